using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.UI;
using HollowWard.Game.Core;

namespace HollowWard.Game.Settings;

/// <summary>
/// The field of view of the player's camera (the camera under the object tagged "Player"; a menu's or a
/// cut scene's camera keeps its own), in degrees from top to
/// bottom of the screen, on a slider. When nothing is stored (or no number) the camera keeps the angle its level gave
/// it and the slider shows that angle (<see cref="DefaultDegrees"/> where there is no camera, as in
/// the menu), and nothing is written. A stored angle is shown and applied before the first frame; the
/// slider's change notification, wired to <see cref="changeFieldOfView"/>, applies and stores the
/// player's choice, saved as <see cref="PlayerSetting"/> says. A stored angle outside <see cref="Narrowest"/>..<see cref="Widest"/> is held to it.
/// </summary>
public sealed class FieldOfViewSettings : Component
{
    public const float DefaultDegrees = 65f;
    public const float Narrowest = 50f;
    public const float Widest = 100f;

    [Authored]
    private Slider? fovSlider = null;
    private readonly SliderSetting setting;

    public FieldOfViewSettings() =>
        setting = new SliderSetting(this, PreferenceKeys.FieldOfView, () => playerCamera() is { } camera ? camera.FieldOfView : DefaultDegrees, apply, Held);

    public void changeFieldOfView() => setting.Change(fovSlider!);

    protected override void BeforeFirstFrame() => setting.Begin(fovSlider!);

    /// <summary>A stored angle as the game uses it: within the slider's range, the default when it is not a number.</summary>
    public static float Held(float degrees) => float.IsFinite(degrees) ? Math.Clamp(degrees, Narrowest, Widest) : DefaultDegrees;

    private void apply(float degrees)
    {
        if (playerCamera() is { } camera)
            camera.FieldOfView = degrees;
    }

    private Camera? playerCamera() => Scene.FindWithTag(LevelTags.Player)?.FindInChildren<Camera>(includeInactive: true);
}
