using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Localization;

/// <summary>
/// A translated dropdown: <see cref="options"/> holds its option texts per language (entry 0 English,
/// entry 1 Russian), and once per scene start the dropdown on the same object takes the list of the
/// stored language, as <see cref="LanguageText"/> does for a label. The chosen index is kept.
/// </summary>
public sealed class LanguageOptions : Component
{
    public int language;
    public List<string>[] options = [];

    protected override void WhenCreated()
    {
        language = Language.Stored(Platform.Preferences, language);
        if (Get<Dropdown>() is { } dropdown && (uint)language < (uint)options.Length && options[language] is { } list)
            dropdown.Options = [.. list];
    }
}
