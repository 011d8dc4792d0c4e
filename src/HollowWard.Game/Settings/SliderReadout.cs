using System.Globalization;
using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Settings;

/// <summary>Shows a slider's value on a label beside it: the value times <see cref="factor"/> in <see cref="format"/> ("0.0", "0'%'").</summary>
public sealed class SliderReadout : Component
{
    [NeededReference("the readout shows nothing")]
    public Slider? slider;
    [NeededReference("the readout shows nothing")]
    public TextLabel? label;
    public string format = "0.0";
    public float factor = 1f;
    private float shown = float.NaN;

    protected override void EveryFrame()
    {
        if (!Exists(slider) || !Exists(label) || slider.Value == shown)
            return;
        shown = slider.Value;
        label.Text = (shown * factor).ToString(format, CultureInfo.InvariantCulture);
    }
}
