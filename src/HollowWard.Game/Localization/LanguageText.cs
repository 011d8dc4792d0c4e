using HollowWard.Engine.Core;
using HollowWard.Engine.UI;
using HollowWard.Game.Interaction;

namespace HollowWard.Game.Localization;

/// <summary>
/// A translated text: <see cref="text"/> holds it per language (entry 0 English, entry 1 Russian),
/// and once per scene start the text on the same object shows the entry of the stored language (its
/// own <see cref="language"/> when none is stored): a label, a 3D text mesh standing in the level,
/// or the text a <see cref="Typing"/> types out (which then fills its meshes itself). An absent entry
/// shows an empty text; an index beyond the entries leaves the authored text. It does not follow later
/// changes: a change of language reloads the scene.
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
        if ((uint)language >= (uint)text.Length)
            return;
        string chosen = text[language] ?? "";
        uiText = Get<TextLabel>();
        if (uiText is not null)
            uiText.Text = chosen;
        if (Get<Typing>() is { } typing)
            typing.text = chosen;
        else if (Get<TextMesh3D>() is { } mesh)
            mesh.Text = chosen;
    }
}
