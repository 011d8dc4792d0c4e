using HollowWard.Engine.Core;
using HollowWard.Engine.UI;
using HollowWard.Game.Interaction;

namespace HollowWard.Game.Settings;

/// <summary>
/// Crouch as a toggle or held, on a dropdown: option 1 crouches while the crouch action (or the touch
/// crouch button) is held, every other option toggles at each press (a toggle when nothing is stored,
/// and then nothing is written). The stored choice is shown and given to every player's
/// <see cref="Raycast"/> of the scene before the first frame; a choice of the player is stored, saved at
/// once and applied.
/// </summary>
public sealed class CrouchSettings : Component
{
    public Dropdown? dropdown;
    private readonly ChoiceSetting setting;

    public CrouchSettings() =>
        setting = new ChoiceSetting(this, PreferenceKeys.CrouchHold, 0, v => apply(v == 1));

    public void OnDropdownValueChanged(int value) => setting.Change(value);

    protected override void BeforeFirstFrame() => setting.Begin(dropdown!, OnDropdownValueChanged);

    private void apply(bool hold)
    {
        var players = new List<Raycast>();
        Scene.FindComponents(players, includeInactive: true);
        foreach (var player in players)
            player.holdToCrouch = hold;
    }
}
