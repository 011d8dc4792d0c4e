using HollowWard.Engine.Core;
using HollowWard.Engine.UI;

namespace HollowWard.Game.Settings;

/// <summary>
/// A setting whose stored value its owner reads and interprets itself, and which applies nothing while
/// nothing is stored (the display's state then stands as the window found it). Saving follows
/// <see cref="PlayerSetting"/>'s rule for a choice.
/// </summary>
public sealed class StoredChoice : PlayerSetting
{
    public StoredChoice(Component owner, string key)
        : base(owner, key)
    {
    }

    public bool IsStored => Store.Contains(Key);

    /// <summary>The stored whole number; null when none is stored or it is no whole number (one warning).</summary>
    public int? ReadInt()
    {
        if (!IsStored)
            return null;
        int v = Store.ReadInt(Key, int.MinValue);
        return v == int.MinValue ? null : v;
    }

    /// <summary>The stored text; null when none is stored.</summary>
    public string? ReadText() => IsStored ? Store.ReadString(Key, "") : null;

    /// <summary>Puts <paramref name="index"/> on <paramref name="dropdown"/> without taking it for the player's choice.</summary>
    public void ShowOn(Dropdown dropdown, int index) => Show(() => dropdown.Value = index);

    /// <summary>The player's choice: written and saved at once; false while a stored value is being shown.</summary>
    public bool Keep(int value)
    {
        if (Showing)
            return false;
        Store.WriteInt(Key, value);
        SaveNow();
        return true;
    }

    /// <inheritdoc cref="Keep(int)"/>
    public bool Keep(string value)
    {
        if (Showing)
            return false;
        Store.WriteString(Key, value);
        SaveNow();
        return true;
    }
}
