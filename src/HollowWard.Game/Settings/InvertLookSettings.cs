using HollowWard.Engine.Core;
using HollowWard.Engine.UI;
using HollowWard.Game.Player;

namespace HollowWard.Game.Settings;

/// <summary>
/// Inverted up-and-down look on a dropdown: option 1 is on, every other option off (off when nothing is
/// stored, and then nothing is written). The stored choice is shown and given to every camera look of
/// the scene before the first frame; a choice of the player is stored, saved at once and applied.
/// </summary>
public sealed class InvertLookSettings : Component
{
    public Dropdown? dropdown;
    private readonly ChoiceSetting setting;

    public InvertLookSettings() =>
        setting = new ChoiceSetting(this, PreferenceKeys.InvertLookY, 0, v => apply(v == 1));

    public void OnDropdownValueChanged(int value) => setting.Change(value);

    protected override void BeforeFirstFrame() => setting.Begin(dropdown!, OnDropdownValueChanged);

    private void apply(bool inverted)
    {
        var looks = new List<FP_CameraLook>();
        Scene.FindComponents(looks, includeInactive: true);
        foreach (var look in looks)
            look.invertLookY = inverted;
    }
}
