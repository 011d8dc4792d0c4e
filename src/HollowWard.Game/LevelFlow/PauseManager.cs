using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering.Effects;

namespace HollowWard.Game.LevelFlow;

/// <summary>
/// Pauses and resumes the level: <see cref="Pause"/> slows game time to one millionth, shows the pause
/// menu and switches on the depth-of-field blur of <see cref="postProcessVolume"/>; <see cref="Resume"/>
/// undoes all three. Both set their state outright, so calling either twice is calling it once. The
/// paused state is the time scale and the menu's activity; nothing else is kept.
/// <para>
/// A level that begins with time held (loaded from the pause, as the settings' language choice reloads
/// the level) begins paused with its menu up: held time without the menu would leave the player no way
/// back. Once the level is over for the player (<see cref="Withdraw"/>: the death screen, the level-passed screen, the logo before the next level) there is no
/// pause: <see cref="Pause"/> does nothing and the on-screen pause button goes.
/// </para>
/// </summary>
public sealed class PauseManager : Component
{
    public const float PausedTimeScale = 0.000001f;

    [NeededReference("pausing shows no menu to resume from")]
    public SceneObject? pauseMenu;
    public EffectVolume? postProcessVolume;
    /// <summary>The touch path's pause button (its canvas); hidden when the pause is withdrawn.</summary>
    public SceneObject? pauseButton;
    private bool withdrawn;

    /// <summary>The pause menu is on screen.</summary>
    public bool IsPaused => Exists(pauseMenu) && pauseMenu.Active;

    /// <summary>The level no longer pauses (see <see cref="Withdraw"/>).</summary>
    public bool IsWithdrawn => withdrawn;

    public void Pause()
    {
        if (withdrawn)
            return;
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

    /// <summary>Takes the pause away for the rest of the level: the pause button goes and <see cref="Pause"/> does nothing.</summary>
    public void Withdraw()
    {
        withdrawn = true;
        if (Exists(pauseButton))
            pauseButton.Active = false;
    }

    protected override void BeforeFirstFrame()
    {
        if (Time.TimeScale <= PausedTimeScale)
            Pause();
    }

    private void SetBlur(bool on)
    {
        if (Exists(postProcessVolume) && postProcessVolume.Profile?.Find<DepthOfField>() is { } blur)
            blur.Active = on;
    }
}
