namespace HollowWard.Engine.Core;

/// <summary>
/// The components of one exact type in an index, ordered by the number each got when it joined.
/// A removal finds its entry by that number and leaves a hole; holes are closed in one pass once
/// they are half of the list, so joining and leaving cost amortised constant (plus a binary search)
/// time. Nothing is called back while the list is read, so closing holes never disturbs a reader.
/// </summary>
internal sealed class KindList
{
    private Entry[] _entries = new Entry[8];
    private int _count;
    private int _holes;

    public KindList(Type kind) => Kind = kind;

    public Type Kind { get; }

    /// <summary>Entries in use, holes included.</summary>
    public int RawCount => _count;

    public int Count => _count - _holes;

    /// <summary>The component at a raw position, or null for a hole.</summary>
    public Component? At(int index) => _entries[index].Item;

    public long NumberAt(int index) => _entries[index].Number;

    /// <summary>Appends a component under a number higher than any in the list.</summary>
    public void Append(Component c, long number)
    {
        if (_count > 0 && _entries[_count - 1].Number >= number)
            throw new InvalidOperationException($"{c} joins the {Kind.Name} list out of order.");
        if (_count == _entries.Length)
        {
            if (_holes * 2 >= _count)
                Close();
            else
                Array.Resize(ref _entries, _entries.Length * 2);
        }
        _entries[_count++] = new Entry(number, c);
    }

    public bool Remove(Component c, long number)
    {
        int lo = 0, hi = _count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long n = _entries[mid].Number;
            if (n < number)
            {
                lo = mid + 1;
            }
            else if (n > number)
            {
                hi = mid - 1;
            }
            else
            {
                if (!ReferenceEquals(_entries[mid].Item, c))
                    return false;
                _entries[mid].Item = null;
                _holes++;
                if (_holes >= 8 && _holes * 2 >= _count)
                    Close();
                return true;
            }
        }
        return false;
    }

    private void Close()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if (_entries[r].Item is null)
                continue;
            _entries[w++] = _entries[r];
        }
        Array.Clear(_entries, w, _count - w);
        _count = w;
        _holes = 0;
    }

    private struct Entry(long number, Component? item)
    {
        public readonly long Number = number;
        public Component? Item = item;
    }
}
