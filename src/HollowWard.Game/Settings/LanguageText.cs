using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Settings;

/// <summary>
/// A translated label: <see cref="text"/> holds its text per language (entry 0 English, entry 1
/// Russian), and once per scene start the label on the same object shows the entry of the stored
/// language (its own <see cref="language"/> when none is stored). An absent entry shows an empty text;
/// an index beyond the entries leaves the authored text. It does not follow later changes: a change of
/// language reloads the scene.
/// </summary>
public sealed class LanguageText : Component
{
    public int language;
    public string?[] text = [];
    private TextLabel? uiText;

    // Filled as soon as the object is first active rather than at its first frame, so that a label of a
    // menu opened during a frame never shows its authored text for one frame first.
    protected override void WhenCreated()
    {
        language = Language.Stored(Platform.Preferences, language);
        uiText = Get<TextLabel>();
        if (uiText is not null && (uint)language < (uint)text.Length)
            uiText.Text = text[language] ?? "";
    }
}
