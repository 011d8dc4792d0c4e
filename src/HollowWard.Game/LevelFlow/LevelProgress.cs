using HollowWard.Engine.Core;
using HollowWard.Game.Settings;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// Marks a scene as a level of the game's progress: when it begins, its name is stored as the level
/// reached, so the menu's Continue starts it again. The menu, the loading scene and the developers'
/// rooms carry none, so starting them never changes what Continue offers.
/// </summary>
public sealed class LevelProgress : Component
{
    protected override void BeforeFirstFrame()
    {
        string name = Platform.Scenes.ActiveName;
        if (Platform.Preferences.ReadString(PreferenceKeys.LevelReached) == name)
            return;
        Platform.Preferences.WriteString(PreferenceKeys.LevelReached, name);
        Platform.Preferences.Save();
    }
}
