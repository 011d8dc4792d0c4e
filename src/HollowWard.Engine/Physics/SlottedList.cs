namespace HollowWard.Engine.Physics;

/// <summary>Removal from an unordered list of entries that know their places: the last entry fills the gap.</summary>
internal static class SlottedList
{
    public static void Add<T>(List<T> list, T entry)
        where T : class, ISlotted
    {
        entry.Slot = list.Count;
        list.Add(entry);
    }

    public static void Remove<T>(List<T> list, T entry)
        where T : class, ISlotted
    {
        int slot = entry.Slot;
        int last = list.Count - 1;
        if (slot < last)
        {
            list[slot] = list[last];
            list[slot].Slot = slot;
        }
        list.RemoveAt(last);
        entry.Slot = -1;
    }
}
