using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering.Effects;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// Pauses and resumes the level: <see cref="Pause"/> slows game time to one millionth, shows the pause
/// menu and switches on the depth-of-field blur of <see cref="postProcessVolume"/>; <see cref="Resume"/>
/// undoes all three. Both set their state outright, so calling either twice is calling it once. The
/// paused state is the time scale and the menu's activity; nothing else is kept.
/// </summary>
public sealed class PauseManager : Component
{
    public const float PausedTimeScale = 0.000001f;

    public SceneObject? pauseMenu;
    public EffectVolume? postProcessVolume;

    /// <summary>The pause menu is on screen.</summary>
    public bool IsPaused => Exists(pauseMenu) && pauseMenu.Active;

    public void Pause()
    {
        Time.TimeScale = PausedTimeScale;
        if (Exists(pauseMenu))
            pauseMenu.Active = true;
        SetBlur(true);
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        if (Exists(pauseMenu))
            pauseMenu.Active = false;
        SetBlur(false);
    }

    private void SetBlur(bool on)
    {
        if (Exists(postProcessVolume) && postProcessVolume.Profile?.Find<DepthOfField>() is { } blur)
            blur.Active = on;
    }
}
