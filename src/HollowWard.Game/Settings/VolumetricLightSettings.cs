using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Settings;

/// <summary>
/// Volumetric lights on or off on a dropdown: option 1 is on, every other option off. The stored
/// choice (on when none is stored, and then nothing is written) is shown and applied before the first
/// frame by activating or deactivating <see cref="volumeLightsObject"/>; a choice of the player is
/// stored, saved at once and applied.
/// </summary>
public sealed class VolumetricLightSettings : Component
{
    [NeededReference("the settings fail when the scene begins")]
    public Dropdown? dropdown;
    public SceneObject? volumeLightsObject;
    private readonly ChoiceSetting setting;

    public VolumetricLightSettings() =>
        setting = new ChoiceSetting(this, PreferenceKeys.VolumetricLights, 1, v =>
        {
            if (v == 1)
                enableVolumeLights();
            else
                disableVolumeLights();
        });

    public void OnDropdownValueChanged(int value) => setting.Change(value);

    protected override void BeforeFirstFrame() => setting.Begin(dropdown!, OnDropdownValueChanged);

    private void enableVolumeLights()
    {
        if (Exists(volumeLightsObject))
            volumeLightsObject.Active = true;
    }

    private void disableVolumeLights()
    {
        if (Exists(volumeLightsObject))
            volumeLightsObject.Active = false;
    }
}
