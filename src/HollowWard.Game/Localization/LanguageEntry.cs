namespace HollowWard.Game.Localization;

/// <summary>Picks the entry of a list written one entry per language (0 English, 1 Russian, as <see cref="LanguageText"/> has them).</summary>
public static class LanguageEntry
{
    /// <summary>The entry of <paramref name="language"/>, the first entry when the list has none for it, or null for an empty list.</summary>
    public static string? Of(List<string> entries, int language) =>
        entries.Count == 0 ? null : entries[language >= 0 && language < entries.Count ? language : 0];
}
