using System.Collections;

namespace HollowWard.Engine.Core;

/// <summary>
/// Items in the order they were added, each knowing its place, so that adding and removing take
/// constant time: a removal leaves a gap. Readers of the gap-free view (<see cref="Count"/>, the
/// indexer, enumeration) close the gaps first, in one pass; the owner's own walks read the raw
/// slots and skip the gaps, so nothing moves under them. <see cref="TidyIfSparse"/> closes the gaps
/// once they are at least half of the list, which keeps memory bounded at amortised constant cost.
/// </summary>
internal sealed class SlotList<T, TSlot> : IReadOnlyList<T>
    where T : class
    where TSlot : ISlotAccess<T>
{
    private T?[] _items = new T?[16];
    private int _count;
    private int _gaps;

    /// <summary>Slots in use, gaps included; with <see cref="RawAt"/> for walks that must not move anything.</summary>
    public int RawCount => _count;

    public int Gaps => _gaps;

    public int Count
    {
        get
        {
            Tidy();
            return _count;
        }
    }

    public T this[int index]
    {
        get
        {
            Tidy();
            if ((uint)index >= (uint)_count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_count} items.");
            return _items[index]!;
        }
    }

    /// <summary>The item in a raw slot, or null for a gap.</summary>
    public T? RawAt(int slot) => _items[slot];

    public bool Contains(T item)
    {
        int slot = TSlot.Get(item);
        return slot >= 0 && slot < _count && ReferenceEquals(_items[slot], item);
    }

    /// <summary>Appends the item; false when it is in the list already.</summary>
    public bool Add(T item)
    {
        if (TSlot.Get(item) >= 0)
            return false;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        TSlot.Set(item, _count);
        _items[_count++] = item;
        return true;
    }

    /// <summary>Takes the item out, leaving a gap; false when it was not in the list.</summary>
    public bool Remove(T item)
    {
        int slot = TSlot.Get(item);
        if (slot < 0 || slot >= _count || !ReferenceEquals(_items[slot], item))
            return false;
        _items[slot] = null;
        TSlot.Set(item, -1);
        _gaps++;
        return true;
    }

    /// <summary>Closes the gaps when they are at least half the list; call it where no walk of the list is under way.</summary>
    public void TidyIfSparse()
    {
        if (_gaps >= 16 && _gaps * 2 >= _count)
            Tidy();
    }

    /// <summary>Closes every gap, keeping the order.</summary>
    public void Tidy()
    {
        if (_gaps == 0)
            return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var item = _items[r];
            if (item is null)
                continue;
            if (w != r)
            {
                _items[w] = item;
                TSlot.Set(item, w);
            }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _gaps = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        Tidy();
        for (int i = 0; i < _count; i++)
        {
            if (_items[i] is { } item)
                yield return item;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
