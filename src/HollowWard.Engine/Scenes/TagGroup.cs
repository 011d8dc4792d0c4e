using HollowWard.Engine.Core;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// The objects of a scene that carry one tag, in order of creation. An object that takes the tag
/// later is put in its place by a binary search on its creation number; one that loses it leaves a
/// hole, and holes are closed once they are half of the group.
/// </summary>
internal sealed class TagGroup
{
    private long[] _numbers = new long[4];
    private SceneObject?[] _objects = new SceneObject?[4];
    private int _count;
    private int _holes;

    public int RawCount => _count;

    public SceneObject? At(int index) => _objects[index];

    public void Insert(SceneObject o)
    {
        long number = o.Number;
        if (_count == _numbers.Length)
        {
            if (_holes * 2 >= _count)
            {
                Close();
            }
            else
            {
                Array.Resize(ref _numbers, _count * 2);
                Array.Resize(ref _objects, _count * 2);
            }
        }
        int at = _count;
        if (_count > 0 && _numbers[_count - 1] >= number)
        {
            at = Find(number);
            if (at >= 0)
            {
                // Its own hole from an earlier change of tag.
                if (_objects[at] is null)
                    _holes--;
                _objects[at] = o;
                return;
            }
            at = ~at;
            Array.Copy(_numbers, at, _numbers, at + 1, _count - at);
            Array.Copy(_objects, at, _objects, at + 1, _count - at);
        }
        _numbers[at] = number;
        _objects[at] = o;
        _count++;
    }

    public void Remove(SceneObject o)
    {
        int at = Find(o.Number);
        if (at < 0 || !ReferenceEquals(_objects[at], o))
            return;
        _objects[at] = null;
        _holes++;
        if (_holes >= 8 && _holes * 2 >= _count)
            Close();
    }

    /// <summary>The index of the number, or the complement of where it would go.</summary>
    private int Find(long number)
    {
        int lo = 0, hi = _count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long n = _numbers[mid];
            if (n < number)
                lo = mid + 1;
            else if (n > number)
                hi = mid - 1;
            else
                return mid;
        }
        return ~lo;
    }

    private void Close()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if (_objects[r] is null)
                continue;
            _numbers[w] = _numbers[r];
            _objects[w] = _objects[r];
            w++;
        }
        Array.Clear(_objects, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
