using HollowWard.Engine.Core;
using HollowWard.Engine.Input;
using HollowWard.Game.Ads;
using HollowWard.Game.Settings;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// The pause key of the keyboard path (Escape): it pauses the level, or, while paused, closes the
/// settings panel if it is open and otherwise resumes. It does nothing while an advert is on screen.
/// </summary>
public sealed class PauseKey : Component
{
    public PauseManager? pauseManager;
    public SettingsPanel? settings;
    public Key key = Key.Escape;

    protected override void EveryFrame()
    {
        if (!Platform.Input.PressedThisFrame(key) || !Exists(pauseManager))
            return;
        if (Scene.FindComponent<HouseAdvertScreen>() is { IsOpen: true })
            return;
        if (!pauseManager.IsPaused)
            pauseManager.Pause();
        else if (Exists(settings) && settings.IsOpen)
            settings.close();
        else
            pauseManager.Resume();
    }
}
