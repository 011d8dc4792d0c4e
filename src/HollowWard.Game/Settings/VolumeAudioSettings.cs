using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Settings;

/// <summary>
/// The master volume on a slider (0 silent, 1 full). Before the first frame the stored value (1.0,
/// written, when there is none or it is no number) is put on the slider and set as the listener's
/// global volume; the slider's change notification, wired in the scene to <see cref="changeVolume"/>,
/// sets and stores it, saved as <see cref="PlayerSetting"/> says.
/// </summary>
public sealed class VolumeAudioSettings : Component
{
    [Authored]
    [NeededReference("the settings fail when the scene begins")]
    private Slider? volumeSlider = null;
    private readonly SliderSetting setting;

    public VolumeAudioSettings() =>
        setting = new SliderSetting(this, PreferenceKeys.Volume, () => 1f, v => Platform.Audio.ListenerVolume = v, keepsShown: true);

    public void changeVolume() => setting.Change(volumeSlider!);

    protected override void BeforeFirstFrame() => setting.Begin(volumeSlider!);
}
