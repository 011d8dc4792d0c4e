using HollowWard.Engine.Core;
using HollowWard.Engine.UI;
using HollowWard.Game.Core;
using HollowWard.Game.Player;

namespace HollowWard.Game.Settings;

/// <summary>
/// The look sensitivity on a slider. Before the first frame the stored value (1.0, written, when there
/// is none or it is no number) is put on the slider and applied to the camera look; the slider's change
/// notification, wired in the scene to <see cref="changeSensivity"/>, applies it and stores it, saved as
/// <see cref="PlayerSetting"/> says. Where no <see cref="camera"/> is set (the main menu has no player)
/// the player's own, on the object tagged "Player", is used if there is one; without either the value
/// is only stored.
/// </summary>
public sealed class SensivitySettings : Component
{
    [Authored]
    [NeededReference("the settings fail when the scene begins")]
    private Slider? sensivitySlider = null;
    public FP_CameraLook? camera;
    private readonly SliderSetting setting;

    public SensivitySettings() =>
        setting = new SliderSetting(this, PreferenceKeys.Sensitivity, () => 1f, apply, keepsShown: true);

    public void changeSensivity() => setting.Change(sensivitySlider!);

    protected override void BeforeFirstFrame() => setting.Begin(sensivitySlider!);

    private void apply(float sensitivity)
    {
        var look = Exists(camera) ? camera : Scene.FindWithTag(LevelTags.Player)?.Get<FP_CameraLook>();
        if (Exists(look))
            look.LookSensitivity = sensitivity;
    }
}
