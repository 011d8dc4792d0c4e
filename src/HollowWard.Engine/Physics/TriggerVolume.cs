namespace HollowWard.Engine.Physics;

/// <summary>
/// What one trigger volume holds: the colliders inside it at the last check, each with the number of
/// the check that last saw it, so that entries and exits come out once per crossing.
/// </summary>
internal sealed class TriggerVolume : ISlotted
{
    private readonly List<Collider> _inside = new(8);
    private readonly List<int> _seen = new(8);

    public TriggerVolume(Collider trigger) => Trigger = trigger;

    public Collider Trigger { get; }

    /// <summary>Place in the world's list of volumes.</summary>
    public int Slot { get; set; } = -1;

    public int Count => _inside.Count;

    public Collider this[int index] => _inside[index];

    /// <summary>Marks a collider as inside for check <paramref name="stamp"/>; true when it was not inside before.</summary>
    public bool Mark(Collider other, int stamp)
    {
        int i = _inside.IndexOf(other);
        if (i >= 0)
        {
            _seen[i] = stamp;
            return false;
        }
        _inside.Add(other);
        _seen.Add(stamp);
        return true;
    }

    public bool SeenAt(Collider other, int stamp)
    {
        int i = _inside.IndexOf(other);
        return i >= 0 && _seen[i] == stamp;
    }

    /// <summary>True when the entry at <paramref name="index"/> was not seen by check <paramref name="stamp"/>.</summary>
    public bool IsStale(int index, int stamp) => _seen[index] != stamp;

    public void RemoveAt(int index)
    {
        int last = _inside.Count - 1;
        _inside[index] = _inside[last];
        _seen[index] = _seen[last];
        _inside.RemoveAt(last);
        _seen.RemoveAt(last);
    }

    public bool Remove(Collider other)
    {
        int i = _inside.IndexOf(other);
        if (i < 0)
            return false;
        RemoveAt(i);
        return true;
    }

    public void Clear()
    {
        _inside.Clear();
        _seen.Clear();
    }
}
