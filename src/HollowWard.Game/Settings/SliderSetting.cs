using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Settings;

/// <summary>
/// A setting shown on a slider and stored as a number. What applies is what the slider shows, held by
/// the setting's own limits (<c>hold</c>). With <c>keepsShown</c> the store always holds the shown value
/// once the scene has begun (a missing key is written with the default); without it nothing is written
/// until the player moves the slider. Saving follows <see cref="PlayerSetting"/>'s rule.
/// </summary>
public sealed class SliderSetting : PlayerSetting
{
    private readonly Func<float> _fallback;
    private readonly Func<float, float> _hold;
    private readonly Action<float> _apply;
    private readonly bool _keepsShown;

    /// <param name="fallback">The value when none is stored or the stored one is no number.</param>
    public SliderSetting(Component owner, string key, Func<float> fallback, Action<float> apply, Func<float, float>? hold = null, bool keepsShown = false)
        : base(owner, key)
    {
        _fallback = fallback;
        _apply = apply;
        _hold = hold ?? (v => v);
        _keepsShown = keepsShown;
    }

    /// <summary>The value stored now, or the default when there is none or it is no number.</summary>
    public float Stored()
    {
        float v = Store.ReadFloat(Key, float.NaN);
        return float.IsFinite(v) ? v : _fallback();
    }

    /// <summary>Before the first frame: shows the stored value on <paramref name="slider"/> and applies it.</summary>
    public void Begin(Slider slider)
    {
        float v = Stored();
        Show(() => slider.Value = v);
        float used = _hold(slider.Value);
        if (_keepsShown)
            Store.WriteFloat(Key, used);
        _apply(used);
    }

    /// <summary>The slider's change notification: applies and writes its value, and saves once the slider rests.</summary>
    public void Change(Slider slider)
    {
        if (Showing)
            return;
        float used = _hold(slider.Value);
        _apply(used);
        Store.WriteFloat(Key, used);
        SaveOnceRested();
    }
}
