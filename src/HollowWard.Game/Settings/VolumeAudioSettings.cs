using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Settings;

/// <summary>
/// The master volume on a slider (0 silent, 1 full). Before the first frame the stored value (1.0,
/// written, when there is none) is put on the slider; the slider's change notification, wired in the
/// scene to <see cref="changeVolume"/>, sets the listener's global volume and stores it (without a save).
/// </summary>
public sealed class VolumeAudioSettings : Component
{
    [Authored]
    [NeededReference("the settings fail when the scene begins")]
    private Slider? volumeSlider = null;

    public void changeVolume()
    {
        Platform.Audio.ListenerVolume = volumeSlider!.Value;
        saveVolume();
    }

    protected override void BeforeFirstFrame()
    {
        if (!Platform.Preferences.Contains(PreferenceKeys.Volume))
            Platform.Preferences.WriteFloat(PreferenceKeys.Volume, 1f);
        loadVolume();
    }

    private void loadVolume() => volumeSlider!.Value = Platform.Preferences.ReadFloat(PreferenceKeys.Volume);

    private void saveVolume() => Platform.Preferences.WriteFloat(PreferenceKeys.Volume, volumeSlider!.Value);
}
