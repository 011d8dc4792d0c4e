/*
 * Two parallel arrays hold a tree in which slot i has its children at 2i + 1 and 2i + 2, and no
 * parent's key exceeds a child's; Push and Pop restore that order, and only the first Count slots
 * are live.
 */
namespace HollowWard.Engine.Navigation;

/// <summary>A binary min-heap of (key, node) pairs for the path search; it grows once and then allocates nothing.</summary>
internal sealed class PathHeap
{
    private float[] _keys;
    private int[] _nodes;

    public PathHeap(int capacity)
    {
        // At least one slot is needed, since doubling a length of zero in Push would leave it
        // zero.
        capacity = Math.Max(capacity, 16);
        _keys = new float[capacity];
        _nodes = new int[capacity];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>The smallest key, of the node <see cref="Pop"/> would return.</summary>
    public float PeekKey() => _keys[0];

    public void Push(int node, float key)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, _keys.Length * 2);
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }
        int i = Count++;
        // Larger parents slide down until the new key fits: pushing 2 onto keys 1, 3, 5, 4 goes
        // from slot 4 to slot 1.
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key)
                break;
            _keys[i] = _keys[parent];
            _nodes[i] = _nodes[parent];
            i = parent;
        }
        _keys[i] = key;
        _nodes[i] = node;
    }

    /// <summary>
    /// Needs Count above zero.
    /// </summary>
    public int Pop()
    {
        int top = _nodes[0];
        int last = --Count;
        if (last > 0)
        {
            float key = _keys[last];
            int node = _nodes[last];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= last)
                    break;
                // Follow the smaller child, so the key moved up is not above its sibling's.
                if (child + 1 < last && _keys[child + 1] < _keys[child])
                    child++;
                if (_keys[child] >= key)
                    break;
                _keys[i] = _keys[child];
                _nodes[i] = _nodes[child];
                i = child;
            }
            _keys[i] = key;
            _nodes[i] = node;
        }
        return top;
    }
}
