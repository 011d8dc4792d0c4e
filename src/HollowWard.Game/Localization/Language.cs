using HollowWard.Engine.Core;
using HollowWard.Game.Settings;

namespace HollowWard.Game.Localization;

/// <summary>
/// The menu's language chooser: <see cref="English"/> and <see cref="Russian"/> store the choice under
/// "language" (0 English, 1 Russian; no explicit save) and load the current scene again, so that every
/// <see cref="LanguageText"/> picks its text anew. Choosing the language already in force reloads too.
/// </summary>
public sealed class Language : Component
{
    public int language;
    public string sceneName = "";

    /// <summary>The stored language, or <paramref name="fallback"/> when none is stored; any stored integer is used as it is.</summary>
    public static int Stored(Engine.Preferences.PreferenceStore preferences, int fallback) =>
        preferences.ReadInt(PreferenceKeys.Language, fallback);

    public void English() => Choose(0);

    public void Russian() => Choose(1);

    protected override void BeforeFirstFrame()
    {
        language = Stored(Platform.Preferences, language);
        sceneName = Scene.Name;
    }

    // Not a PlayerSetting: no control shows it, and the reload below is its "apply". The store saves
    // what is unsaved at every scene load, so the choice reaches the file at once, as every choice does.
    private void Choose(int chosen)
    {
        language = chosen;
        Platform.Preferences.WriteInt(PreferenceKeys.Language, chosen);
        Platform.Scenes.Load(sceneName);
    }
}
