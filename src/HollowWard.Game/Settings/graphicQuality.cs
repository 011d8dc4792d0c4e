using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Settings;

/// <summary>
/// Graphics quality High, Medium or Low on a dropdown (option index = <see cref="Quality"/> value),
/// applied as the engine's quality level in reverse order: High is the engine's highest level 2, Low
/// its lowest 0. Before the first frame the stored choice (High when none is stored, and then nothing
/// is written) is shown and applied; a choice of the player is stored, saved at once and applied. A
/// stored value outside 0 to 2 leaves the engine's level as it is.
/// </summary>
public sealed class graphicQuality : Component
{
    [NeededReference("the settings fail when the scene begins")]
    public Dropdown? dropdown;
    private Quality quality;
    private readonly ChoiceSetting setting;

    public graphicQuality() =>
        setting = new ChoiceSetting(this, PreferenceKeys.GraphicsQuality, (int)Quality.High, v =>
        {
            quality = (Quality)v;
            applyQuality();
        });

    /// <summary>The player's choice of graphics quality.</summary>
    public enum Quality
    {
        High = 0,
        Medium = 1,
        Low = 2,
    }

    public Quality Current => quality;

    public void OnDropdownValueChanged(int value) => setting.Change(value);

    protected override void BeforeFirstFrame() => setting.Begin(dropdown!, OnDropdownValueChanged);

    private void applyQuality()
    {
        int? level = quality switch
        {
            Quality.High => 2,
            Quality.Medium => 1,
            Quality.Low => 0,
            _ => null,
        };
        if (level is { } l)
            Platform.Quality.Level = l;
    }
}
