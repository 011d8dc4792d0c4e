namespace HollowWard.Engine.Core;

/// <summary>Where an item keeps its place in one <see cref="SlotList{T, TSlot}"/>: -1 while it is not in it.</summary>
internal interface ISlotAccess<in T>
{
    static abstract int Get(T item);

    static abstract void Set(T item, int slot);
}
