using System.Globalization;
using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Engine.Services;
using HollowWard.Engine.UI;
using HollowWard.Game.About;
using HollowWard.Game.Localization;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Every translated text fits the box that shows it, in both languages: a label's text
/// (<see cref="LanguageText"/>) in the label's rectangle, and a dropdown's options
/// (<see cref="LanguageOptions"/>) in its caption and in the rows of its open list, and the game's
/// version (<see cref="VersionText"/>) in its label. A text that does
/// not fit runs out of its box (the labels draw it anyway) into whatever stands beside it, only for
/// players of that language. Boxes are taken as an overlay canvas lays them out on the platform's
/// screen, so a panel that is not open yet is measured as it will show.
/// <para>
/// Widths come from the font file the window loads, the one fontconfig gives, read through its own
/// tables and taken as the window's font takes them (<see cref="FontMetrics"/>): the lint runs
/// without a window, the engine has no other measure, and a table kept in the repository would drift
/// from the font the players' machines actually draw with. Lines break as the window breaks them.
/// </para>
/// </summary>
public sealed class TextFitCheck : ILintCheck
{
    /// <summary>How far past its box a text may reach, canvas units: under a pixel in windows up to 2160 lines high.</summary>
    public const float Slack = 0.5f;

    // Looked up and read once a process: the lint runs over every scene, and the benchmark runs it often.
    private static readonly Lazy<(FontMetrics? Font, string? Problem)> SystemMetrics = new(ReadSystemFont);

    private readonly FontMetrics? _font;
    private readonly string? _noFont;

    /// <summary>Measures with the font the window would load on this machine; without one, each scene with translated texts is one problem saying so.</summary>
    public TextFitCheck()
    {
        (_font, _noFont) = SystemMetrics.Value;
    }

    public void Check(LintScene scene)
    {
        var texts = scene.All<LanguageText>();
        var options = scene.All<LanguageOptions>();
        var versions = scene.All<VersionText>();
        if (texts.Count == 0 && options.Count == 0 && versions.Count == 0)
            return;
        if (_font is null)
        {
            scene.Report(null, null, null, _noFont ?? "no font to measure the texts with");
            return;
        }
        var screen = new Vector2(Math.Max(1, scene.Platform.Screen.Width), Math.Max(1, scene.Platform.Screen.Height));
        foreach (var t in texts)
        {
            if (t.Get<TextLabel>() is not { Transform: RectangleTransform rect } label)
                continue;
            for (int l = 0; l < t.text.Length && l < LanguageCheck.Languages; l++)
                Fit(scene, t, $"{nameof(LanguageText.text)}[{l}]", Text(l, t.text[l]), t.text[l], label, rect, screen);
        }
        foreach (var v in versions)
        {
            if (v.Get<TextLabel>() is { Transform: RectangleTransform rect } label)
                Fit(scene, v, null, $"the version \"{GameVersion.Label}\"", GameVersion.Label, label, rect, screen);
        }
        foreach (var o in options)
        {
            if (o.Get<Dropdown>() is not { Transform: RectangleTransform own } dropdown)
                continue;
            var ownBox = BoxOf(own, screen);
            var row = new Vector2(ownBox.X, dropdown.ItemHeight > 0f ? dropdown.ItemHeight : ownBox.Y);
            var caption = dropdown.Caption is { Transform: RectangleTransform captionRect } c ? (Label: c, Rect: captionRect) : default;
            for (int l = 0; l < o.options.Length && l < LanguageCheck.Languages; l++)
            {
                var list = o.options[l];
                for (int i = 0; list is not null && i < list.Count; i++)
                {
                    string field = $"{nameof(LanguageOptions.options)}[{l}][{i}]";
                    if (caption.Label is not null && !Fit(scene, o, field, Text(l, list[i]), list[i], caption.Label, caption.Rect, screen))
                        continue;
                    FitRow(scene, o, field, Text(l, list[i]), list[i], dropdown.FontSize, row);
                }
            }
        }
    }

    /// <summary>
    /// Reports a label's text that leaves its box, or that runs into a control beside it (a slider, a
    /// dropdown, a button: what the player presses, among the label's siblings) where the box
    /// overlaps one; whether it fits. Decoration beside a text is no fault.
    /// </summary>
    private bool Fit(LintScene scene, Component c, string? field, string what, string? text, TextLabel label, RectangleTransform rect, Vector2 screen)
    {
        if (string.IsNullOrEmpty(text))
            return true;
        float size = label.FontSize;
        var (min, max) = InParent(rect, screen);
        var box = max - min;
        var block = _font!.Measure(text, size, box.X, label.Wrap);
        float height = block.Lines * size;
        string whose = c is LanguageOptions ? $" of its caption '{LintScene.NameOf(label.SceneObject)}'" : "";
        if (block.Width > box.X + Slack || height > box.Y + Slack)
        {
            scene.Report(c, field, what + string.Create(CultureInfo.InvariantCulture, $" does not fit the box{whose}, {box.X:0} × {box.Y:0}: it ")
                + How(block, size, block.Width > box.X + Slack));
            return false;
        }
        var (textMin, textMax) = Placed(label.Alignment, min, max, new Vector2(block.Width, height));
        var parent = rect.Parent;
        for (int i = 0; parent is not null && i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is not RectangleTransform other || ReferenceEquals(other, rect) || other.SceneObject.Get<IPointerReceiver>() is null)
                continue;
            var (otherMin, otherMax) = InParent(other, screen);
            // A control the whole box lies on is what the text is written on, not something beside it.
            if (otherMin.X <= min.X && otherMin.Y <= min.Y && otherMax.X >= max.X && otherMax.Y >= max.Y)
                continue;
            var overlap = Vector2.Min(textMax, otherMax) - Vector2.Max(textMin, otherMin);
            if (overlap.X > Slack && overlap.Y > Slack)
            {
                scene.Report(c, field, what + string.Create(CultureInfo.InvariantCulture,
                    $" runs into '{LintScene.NameOf(other.SceneObject)}' beside it{whose}, by {overlap.X:0} × {overlap.Y:0}: it ") + How(block, size, true));
                return false;
            }
        }
        return true;
    }

    /// <summary>Reports an option that leaves a row of the dropdown's open list.</summary>
    private void FitRow(LintScene scene, Component c, string field, string what, string text, float size, Vector2 row)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var block = _font!.Measure(text, size, row.X, wrap: false);
        bool wide = block.Width > row.X + Slack;
        if (wide || block.Lines * size > row.Y + Slack)
        {
            scene.Report(c, field, what + string.Create(CultureInfo.InvariantCulture, $" does not fit a row of its open list, {row.X:0} × {row.Y:0}: it ")
                + How(block, size, wide));
        }
    }

    /// <summary>How a problem names a translated text: "the Russian text "…"".</summary>
    private static string Text(int language, string? text) => $"the {LanguageCheck.LanguageName(language)} text \"{text}\"";

    private static string How(TextBlockSize block, float size, bool wide) => wide
        ? string.Create(CultureInfo.InvariantCulture, $"is {block.Width:0} wide at size {size:0.#}")
        : string.Create(CultureInfo.InvariantCulture, $"takes {block.Lines} lines, {block.Lines * size:0} high at size {size:0.#}");

    /// <summary>Where a block of text sits in its box, as the labels align it (y grows upwards).</summary>
    private static (Vector2 Min, Vector2 Max) Placed(TextAlignment alignment, Vector2 min, Vector2 max, Vector2 size)
    {
        float x = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => min.X,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => max.X - size.X,
            _ => (min.X + max.X - size.X) * 0.5f,
        };
        float y = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => max.Y - size.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => min.Y,
            _ => (min.Y + max.Y - size.Y) * 0.5f,
        };
        return (new Vector2(x, y), new Vector2(x, y) + size);
    }

    /// <summary>A rectangle in its parent's coordinates (its scale taken, a turn ignored), laid out as <see cref="BoxOf"/> lays it out.</summary>
    private static (Vector2 Min, Vector2 Max) InParent(RectangleTransform rect, Vector2 screen)
    {
        var size = BoxOf(rect, screen) * new Vector2(rect.LocalScale.X, rect.LocalScale.Y);
        var at = rect.AnchorOffset;
        if (rect.ParentRectangle is { } parent)
        {
            var parentSize = BoxOf(parent, screen);
            at += (-parent.Pivot * parentSize) + (parentSize * (rect.AnchorMin + ((rect.AnchorMax - rect.AnchorMin) * rect.Pivot)));
        }
        var min = at - (rect.Pivot * size);
        return (Vector2.Min(min, min + size), Vector2.Max(min, min + size));
    }

    /// <summary>A rectangle's size as it is laid out, with an overlay canvas the size of the screen in its units whether it is open yet or not.</summary>
    private static Vector2 BoxOf(RectangleTransform rect, Vector2 screen)
    {
        if (rect.SceneObject.Get<Canvas>() is { Mode: CanvasMode.ScreenOverlay } canvas)
        {
            float referenceHeight = canvas.ReferenceResolution.Y > 0f ? canvas.ReferenceResolution.Y : 1080f;
            return screen / (screen.Y / referenceHeight);
        }
        var parent = rect.ParentRectangle;
        return parent is null ? rect.SizeOffset : (BoxOf(parent, screen) * (rect.AnchorMax - rect.AnchorMin)) + rect.SizeOffset;
    }

    private static (FontMetrics? Font, string? Problem) ReadSystemFont()
    {
        var path = SystemFont.FindCyrillic();
        if (path is null)
            return (null, "no font with Cyrillic letters was found through fontconfig (fc-match): the window would draw no Russian, and the texts cannot be measured");
        try
        {
            return (FontMetrics.Read(path, FontLetters.Codepoints()), null);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }
}
