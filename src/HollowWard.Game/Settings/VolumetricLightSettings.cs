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

    public void OnDropdownValueChanged(int value)
    {
        Platform.Preferences.WriteInt(PreferenceKeys.VolumetricLights, value);
        Platform.Preferences.Save();
        if (value == 1)
            enableVolumeLights();
        else
            disableVolumeLights();
    }

    protected override void BeforeFirstFrame()
    {
        int v = Platform.Preferences.ReadInt(PreferenceKeys.VolumetricLights, 1);
        dropdown!.Value = v;
        if (v == 1)
            enableVolumeLights();
        else
            disableVolumeLights();
        // Added after the stored value is shown, so showing it does not write it back.
        dropdown.onValueChanged.AddListener(OnDropdownValueChanged);
    }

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
