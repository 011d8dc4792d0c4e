using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Settings;

/// <summary>
/// The brightness on a slider: the gamma of the <see cref="Brightness"/> curve at the end of every
/// screen camera's image effects (1 leaves the picture as graded; higher lifts the dark tones). Before
/// the first frame the stored value (1.0 when none is stored, and then nothing is written) is shown and
/// put on every camera of the scene that draws to the screen, adding the curve where a camera needs one;
/// the slider's change notification, wired to <see cref="changeBrightness"/>, applies and stores the
/// player's choice, saved as <see cref="PlayerSetting"/> says. A stored value outside the curve's range
/// is held to it.
/// </summary>
public sealed class BrightnessSettings : Component
{
    public const float DefaultGamma = 1f;

    [Authored]
    private Slider? brightnessSlider = null;
    private readonly SliderSetting setting;

    public BrightnessSettings() =>
        setting = new SliderSetting(this, PreferenceKeys.Brightness, () => DefaultGamma, apply, Held);

    public void changeBrightness() => setting.Change(brightnessSlider!);

    protected override void BeforeFirstFrame() => setting.Begin(brightnessSlider!);

    /// <summary>A stored gamma as the game uses it: within the curve's range, the default when it is not a number.</summary>
    public static float Held(float gamma) =>
        float.IsFinite(gamma) ? Math.Clamp(gamma, Brightness.Lowest, Brightness.Highest) : DefaultGamma;

    private void apply(float gamma)
    {
        var cameras = new List<Camera>();
        Scene.FindComponents(cameras, includeInactive: true);
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is not null)
                continue;
            var curve = camera.Get<Brightness>();
            if (curve is null && gamma == DefaultGamma)
                continue;
            curve ??= camera.SceneObject.Add<Brightness>();
            curve.Gamma = gamma;
        }
    }
}
