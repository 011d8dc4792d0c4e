using HollowWard.Engine.Core;
using HollowWard.Engine.UI;
using HollowWard.Game.Captions;

namespace HollowWard.Game.Settings;

/// <summary>
/// Subtitles for the sounds that matter on a dropdown: option 1 is on, every other option off (off when
/// nothing is stored, and then nothing is written). The stored choice is shown and given to every
/// <see cref="Subtitles"/> line of the scene before the first frame; a choice of the player is stored,
/// saved at once and applied.
/// </summary>
public sealed class SubtitleSettings : Component
{
    public Dropdown? dropdown;
    private readonly ChoiceSetting setting;

    public SubtitleSettings() =>
        setting = new ChoiceSetting(this, PreferenceKeys.Subtitles, 0, v => apply(v == 1));

    public void OnDropdownValueChanged(int value) => setting.Change(value);

    protected override void BeforeFirstFrame() => setting.Begin(dropdown!, OnDropdownValueChanged);

    private void apply(bool on)
    {
        var lines = new List<Subtitles>();
        Scene.FindComponents(lines, includeInactive: true);
        foreach (var line in lines)
            line.SetShown(on);
    }
}
