using HollowWard.Engine.Core;
using HollowWard.Game.Settings;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// The menu's Continue: shown once a level has been reached (the name stored by
/// <see cref="LevelProgress"/>), and when pressed it starts that level through the loading scene
/// <see cref="loadingScene"/>, as Play starts the first one, at normal speed. The stored name is looked
/// up in the scene list each time the menu begins, so reordering the list keeps it; a name the list
/// does not hold (or the menu or the loading scene itself) hides the button, with one warning, and
/// is left in the store as it was.
/// </summary>
public sealed class ContinueGame : Component
{
    [NeededReference("Continue is never offered")]
    public SceneObject? button;
    /// <summary>The loading scene Continue goes through; empty to load the level at once.</summary>
    public string loadingScene = "loading";
    private int level = -1;

    /// <summary>The build index Continue starts, or -1 when no level has been reached.</summary>
    public int Level => level;

    protected override void BeforeFirstFrame()
    {
        level = ReachedLevel();
        if (Exists(button))
            button.Active = level >= 0;
    }

    /// <summary>The button's target: the loading scene, then the level reached.</summary>
    public void continueGame()
    {
        if (level < 0)
            return;
        if (string.IsNullOrEmpty(loadingScene))
        {
            Platform.Scenes.Load(level);
        }
        else
        {
            LoadingDestination.Set(level);
            if (!Platform.Scenes.Load(loadingScene))
                LoadingDestination.Take();
        }
        Time.TimeScale = 1f;
    }

    private int ReachedLevel()
    {
        var prefs = Platform.Preferences;
        if (!prefs.Contains(PreferenceKeys.LevelReached))
            return -1;
        string name = prefs.ReadString(PreferenceKeys.LevelReached);
        int index = Platform.Scenes.List.IndexOf(name);
        if (index > 0 && name != loadingScene)
            return index;
        Platform.Log.Warning($"preference '{PreferenceKeys.LevelReached}': '{name}' is not a level of the scene list; Continue is not offered");
        return -1;
    }
}
