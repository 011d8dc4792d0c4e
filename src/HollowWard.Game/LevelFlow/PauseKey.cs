using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Game.Ads;
using HollowWard.Game.Settings;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// The pause key of the keyboard path (Escape unless the player chose another): it closes the settings
/// panel when that is open, and otherwise pauses the level or resumes it. It does nothing while an
/// advert is on screen, nor while the settings' list of keys waits for a key.
/// </summary>
public sealed class PauseKey : Component
{
    [NeededReference("the pause key does nothing")]
    public PauseManager? pauseManager;
    public SettingsPanel? settings;
    public Key key = Key.Escape;

    /// <summary>The authored key is the pause action's default; the player's own choice still wins.</summary>
    protected override void WhenCreated() => Platform.Input.Actions.SetDefaultKey(InputAction.Pause, key);

    protected override void EveryFrame()
    {
        if (!Platform.Input.Actions.Pressed(InputAction.Pause) || !Exists(pauseManager))
            return;
        if (Scene.FindComponent<HouseAdvertScreen>() is { IsOpen: true })
            return;
        // The settings' list of keys is listening for the key just pressed, or has just taken it.
        if (Exists(settings) && settings.Get<KeyBindingSettings>() is { } keys && (keys.IsListening || keys.TookKeyThisFrame))
            return;
        if (Exists(settings) && settings.IsOpen)
            settings.close();
        else if (!pauseManager.IsPaused)
            pauseManager.Pause();
        else
            pauseManager.Resume();
    }
}
