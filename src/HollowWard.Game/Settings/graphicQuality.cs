using HollowWard.Engine.Core;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Settings;

/// <summary>
/// Graphics quality High, Medium or Low on a dropdown (option index = <see cref="Quality"/> value),
/// applied as the engine's quality level in reverse order: High is the engine's highest level 2, Low
/// its lowest 0. Before the first frame the stored choice (High when none is stored, and then nothing
/// is written) is shown and applied; a choice of the player is stored, saved at once and applied. A
/// stored value outside 0 to 2 leaves the engine's level as it is.
/// <para>
/// A first start in a window, with no choice of the player's stored, opens on the level the engine
/// picks by measuring its frames (<see cref="QualityCalibration"/>, kept under its own preference key);
/// the dropdown shows that level, and "GraphicsQuality" is written only when the player chooses.
/// </para>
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
            // A choice of the player's, stored or new, rules over what the engine would measure.
            Platform.Calibration.Stop();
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

    protected override void BeforeFirstFrame()
    {
        var calibration = Platform.Calibration;
        if (!Platform.Preferences.Contains(setting.Key) && calibration.Begin())
        {
            quality = QualityOf(Platform.Quality.Level);
            setting.BeginShowing(dropdown!, (int)quality, OnDropdownValueChanged);
            calibration.Picked += ShowPicked;
            return;
        }
        setting.Begin(dropdown!, OnDropdownValueChanged);
    }

    protected override void WhenDestroyed() => Platform.Calibration.Picked -= ShowPicked;

    private static Quality QualityOf(int engineLevel) => (Quality)(2 - Math.Clamp(engineLevel, 0, 2));

    private void ShowPicked(int engineLevel)
    {
        quality = QualityOf(engineLevel);
        setting.Display(dropdown!, (int)quality);
    }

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
