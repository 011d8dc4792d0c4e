using HollowWard.Engine.UI;
using HollowWard.Game.Captions;
using HollowWard.Game.Interaction;
using HollowWard.Game.Localization;

namespace HollowWard.Tools.Lint;

/// <summary>
/// Every translated text has both languages (entry 0 English, entry 1 Russian), non-empty, and
/// something to show it on: a label, a 3D text or a typing text beside a <see cref="LanguageText"/>, a dropdown beside
/// <see cref="LanguageOptions"/>, a sound for every subtitle. A missing entry shows an empty text, or
/// the author's placeholder, only to players of that language.
/// </summary>
public sealed class LanguageCheck : ILintCheck
{
    public const int Languages = 2;

    public void Check(LintScene scene)
    {
        foreach (var t in scene.All<LanguageText>())
        {
            if (t.Get<TextLabel>() is null && t.Get<TextMesh3D>() is null && t.Get<Typing>() is null)
                scene.Report(t, null, "there is no text label, 3D text or typing text on its object to show the text");
            Texts(scene, t, nameof(LanguageText.text), t.text);
        }
        foreach (var o in scene.All<LanguageOptions>())
        {
            var dropdown = o.Get<Dropdown>();
            if (dropdown is null)
                scene.Report(o, null, "there is no dropdown on its object to take the options");
            for (int l = 0; l < Languages; l++)
            {
                if (l >= o.options.Length || o.options[l] is not { Count: > 0 } list)
                    scene.Report(o, $"{nameof(LanguageOptions.options)}[{l}]", $"no options in {LanguageName(l)}");
                else if (dropdown is not null && list.Count != o.options[0].Count)
                    scene.Report(o, $"{nameof(LanguageOptions.options)}[{l}]", $"{list.Count} options in {LanguageName(l)} but {o.options[0].Count} in English");
            }
        }
        foreach (var s in scene.All<Subtitles>())
        {
            for (int i = 0; i < s.cues.Count; i++)
            {
                var cue = s.cues[i];
                if (cue?.clip is null)
                    scene.Report(s, $"{nameof(Subtitles.cues)}[{i}].clip", "no sound named: the subtitle can never show");
                Texts(scene, s, $"{nameof(Subtitles.cues)}[{i}].text", cue?.text ?? []);
            }
        }
    }

    private static void Texts(LintScene scene, Engine.Core.Component c, string field, string?[] texts)
    {
        for (int l = 0; l < Languages; l++)
        {
            if (l >= texts.Length || string.IsNullOrWhiteSpace(texts[l]))
                scene.Report(c, $"{field}[{l}]", $"no text in {LanguageName(l)}");
        }
    }

    internal static string LanguageName(int language) => language == 0 ? "English" : "Russian";
}
