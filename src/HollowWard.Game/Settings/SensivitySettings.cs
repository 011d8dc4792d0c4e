using HollowWard.Engine.Core;
using HollowWard.Engine.UI;
using HollowWard.Game.Core;
using HollowWard.Game.Player;

namespace HollowWard.Game.Settings;

/// <summary>
/// The look sensitivity on a slider. Before the first frame the stored value (1.0, written, when there
/// is none) is put on the slider; the slider's change notification, wired in the scene to
/// <see cref="changeSensivity"/>, applies it to the camera look and stores it (without a save).
/// Where no <see cref="camera"/> is set (the main menu has no player) the player's own, on the object
/// tagged "Player", is used if there is one; without either the value is only stored.
/// </summary>
public sealed class SensivitySettings : Component
{
    [Authored]
    [NeededReference("the settings fail when the scene begins")]
    private Slider? sensivitySlider = null;
    public FP_CameraLook? camera;

    public void changeSensivity()
    {
        var look = Exists(camera) ? camera : Scene.FindWithTag(LevelTags.Player)?.Get<FP_CameraLook>();
        if (Exists(look))
            look.LookSensitivity = sensivitySlider!.Value;
        saveSensivity();
    }

    protected override void BeforeFirstFrame()
    {
        if (!Platform.Preferences.Contains(PreferenceKeys.Sensitivity))
            Platform.Preferences.WriteFloat(PreferenceKeys.Sensitivity, 1f);
        loadSensivity();
    }

    private void loadSensivity() => sensivitySlider!.Value = Platform.Preferences.ReadFloat(PreferenceKeys.Sensitivity);

    private void saveSensivity() => Platform.Preferences.WriteFloat(PreferenceKeys.Sensitivity, sensivitySlider!.Value);
}
