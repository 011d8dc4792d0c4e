using System.Numerics;
using HollowWard.Engine.Core;
using HollowWard.Game.Settings;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// The menu's Continue: shown once a level has been reached (the name stored by
/// <see cref="LevelProgress"/>), and when pressed it starts that level through the loading scene
/// <see cref="loadingScene"/>, as Play starts the first one, at normal speed. The stored name is looked
/// up in the scene list each time the menu begins, so reordering the list keeps it; a name the list
/// does not hold (or the menu or the loading scene itself) hides the button, with one warning, and
/// is left in the store as it was. While Continue is hidden the buttons of <see cref="closeUp"/> (those
/// under it, top to bottom) each take the place of the one above, so the menu's column has no gap.
/// </summary>
public sealed class ContinueGame : Component
{
    [NeededReference("Continue is never offered")]
    public SceneObject? button;
    /// <summary>The loading scene Continue goes through; empty to load the level at once.</summary>
    public string loadingScene = "loading";
    /// <summary>The buttons under Continue, top to bottom, that close up while it is hidden.</summary>
    public List<SceneObject> closeUp = [];
    private int level = -1;

    /// <summary>The build index Continue starts, or -1 when no level has been reached.</summary>
    public int Level => level;

    // At the scene's load, not before the first frame: pointer events of the first frame come first and must find the column as it shows.
    protected override void WhenCreated()
    {
        level = ReachedLevel();
        if (!Exists(button))
            return;
        button.Active = level >= 0;
        if (level < 0 && button.Transform is RectangleTransform top)
            CloseUp(top.AnchorOffset);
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

    private void CloseUp(Vector2 place)
    {
        foreach (var o in closeUp)
        {
            if (!Exists(o) || o.Transform is not RectangleTransform r)
                continue;
            var own = r.AnchorOffset;
            r.AnchorOffset = place;
            place = own;
        }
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
