using HollowWard.Engine.Core;
using HollowWard.Engine.UI;
using HollowWard.Game.Captions;
using HollowWard.Game.Interaction;

namespace HollowWard.Game.Settings;

/// <summary>
/// The size of the subtitles and of the player's message line on a dropdown: Normal, Large and Larger
/// (options 0, 1 and 2, × <see cref="Scales"/>; Normal when nothing is stored, and then nothing is
/// written; a stored index the list lacks is Normal). The stored choice is shown and given to every
/// <see cref="Subtitles"/> line and <see cref="msgBehaviour"/> of the scene before the first frame; a
/// choice of the player is stored, saved at once and applied.
/// </summary>
public sealed class TextSizeSettings : Component
{
    public static readonly float[] Scales = [1f, 1.25f, 1.5f];

    public Dropdown? dropdown;
    private readonly ChoiceSetting setting;

    public TextSizeSettings() =>
        setting = new ChoiceSetting(this, PreferenceKeys.TextSize, 0, v => apply(ScaleOf(v)));

    /// <summary>The text scale of an option; 1 for an index the list lacks.</summary>
    public static float ScaleOf(int option) => (uint)option < (uint)Scales.Length ? Scales[option] : 1f;

    public void OnDropdownValueChanged(int value) => setting.Change(value);

    protected override void BeforeFirstFrame() => setting.Begin(dropdown!, OnDropdownValueChanged);

    private void apply(float scale)
    {
        var lines = new List<Subtitles>();
        Scene.FindComponents(lines, includeInactive: true);
        foreach (var line in lines)
            line.SetTextScale(scale);
        var messages = new List<msgBehaviour>();
        Scene.FindComponents(messages, includeInactive: true);
        foreach (var message in messages)
            message.SetTextScale(scale);
    }
}
