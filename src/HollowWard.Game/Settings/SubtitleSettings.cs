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

    public void OnDropdownValueChanged(int value)
    {
        Platform.Preferences.WriteInt(PreferenceKeys.Subtitles, value);
        Platform.Preferences.Save();
        apply(value == 1);
    }

    protected override void BeforeFirstFrame()
    {
        int v = Platform.Preferences.ReadInt(PreferenceKeys.Subtitles, 0);
        dropdown!.Value = v;
        apply(v == 1);
        dropdown.onValueChanged.AddListener(OnDropdownValueChanged);
    }

    private void apply(bool on)
    {
        var lines = new List<Subtitles>();
        Scene.FindComponents(lines, includeInactive: true);
        foreach (var line in lines)
            line.SetShown(on);
    }
}
