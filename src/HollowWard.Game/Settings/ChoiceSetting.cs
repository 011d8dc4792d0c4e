using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Settings;

/// <summary>
/// A setting shown on a dropdown and stored as the chosen option's index. The stored index is applied
/// as read (a setting may give meaning to an index its list lacks, or none), while the dropdown shows
/// the nearest option it has. Nothing is written until the player chooses; saving follows
/// <see cref="PlayerSetting"/>'s rule.
/// </summary>
public sealed class ChoiceSetting : PlayerSetting
{
    private readonly int _fallback;
    private readonly Action<int> _apply;

    /// <param name="fallback">The index when none is stored or the stored value is no whole number.</param>
    public ChoiceSetting(Component owner, string key, int fallback, Action<int> apply)
        : base(owner, key)
    {
        _fallback = fallback;
        _apply = apply;
    }

    /// <summary>
    /// Before the first frame: shows the stored index on <paramref name="dropdown"/>, applies it, and from
    /// then on hands the dropdown's changes to <paramref name="listener"/> (the component's own operation).
    /// </summary>
    public void Begin(Dropdown dropdown, Action<int> listener)
    {
        int v = Store.ReadInt(Key, _fallback);
        Show(() => dropdown.Value = v);
        _apply(v);
        dropdown.onValueChanged.AddListener(listener);
    }

    /// <summary>
    /// Before the first frame, when the value in force is none of the player's (nothing is stored and
    /// the engine has picked one): shows <paramref name="shown"/> on <paramref name="dropdown"/> without
    /// writing or applying it, and from then on hands the dropdown's changes to <paramref name="listener"/>.
    /// </summary>
    public void BeginShowing(Dropdown dropdown, int shown, Action<int> listener)
    {
        Display(dropdown, shown);
        dropdown.onValueChanged.AddListener(listener);
    }

    /// <summary>Puts <paramref name="value"/> on the dropdown without taking it for the player's choice.</summary>
    public void Display(Dropdown dropdown, int value) => Show(() => dropdown.Value = value);

    /// <summary>The player's choice: written, saved at once and applied.</summary>
    public void Change(int value)
    {
        if (Showing)
            return;
        Store.WriteInt(Key, value);
        SaveNow();
        _apply(value);
    }
}
