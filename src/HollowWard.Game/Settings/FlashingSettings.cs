using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering.Effects;
using HollowWard.Engine.UI;
using HollowWard.Game.Effects;

namespace HollowWard.Game.Settings;

/// <summary>
/// Reduced flashing for players sensitive to it, on a dropdown: option 1 steadies every failing lamp of
/// the scene (its light changes slowly instead of flicking) and calms the tape look (no tearing band or
/// wobble, less grain); every other option leaves them as made (as made when nothing is stored, and then
/// nothing is written). The stored choice is shown and applied before the first frame; a choice of the
/// player is stored, saved at once and applied.
/// </summary>
public sealed class FlashingSettings : Component
{
    public Dropdown? dropdown;
    private readonly ChoiceSetting setting;

    public FlashingSettings() =>
        setting = new ChoiceSetting(this, PreferenceKeys.ReduceFlashing, 0, v => apply(v == 1));

    public void OnDropdownValueChanged(int value) => setting.Change(value);

    /// <summary>
    /// Whether the player chose reduced flashing, for the effects of a scene without a settings panel
    /// (the loading screen) to read when they start.
    /// </summary>
    public static bool ReducedStored(Engine.Hosting.Platform platform) =>
        platform.Preferences.Contains(PreferenceKeys.ReduceFlashing) && platform.Preferences.ReadInt(PreferenceKeys.ReduceFlashing, 0) == 1;

    protected override void BeforeFirstFrame() => setting.Begin(dropdown!, OnDropdownValueChanged);

    private void apply(bool reduced)
    {
        var lamps = new List<FlickeringLamp>();
        Scene.FindComponents(lamps, includeInactive: true);
        foreach (var lamp in lamps)
            lamp.steadied = reduced;
        var flickers = new List<Flicker>();
        Scene.FindComponents(flickers, includeInactive: true);
        foreach (var flicker in flickers)
            flicker.steadied = reduced;
        var tapes = new List<postVHSPro>();
        Scene.FindComponents(tapes, includeInactive: true);
        foreach (var tape in tapes)
            tape.Calm = reduced;
    }
}
