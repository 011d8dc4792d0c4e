using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// Up to <see cref="Capacity"/> standing primitives of one cell of the <see cref="ChunkGrid"/> merged
/// into one uploaded mesh, in the order they came to stand. A change to one of them re-merges only its chunk, so a door that swings does not
/// rebuild the whole level; the order is kept, so surfaces that touch keep drawing the same way.
/// </summary>
internal sealed class MergedChunk
{
    public const int Capacity = 512;

    private readonly List<BatchEntry> _members = [];

    public IReadOnlyList<BatchEntry> Members => _members;

    public bool HasRoom => _members.Count < Capacity;

    public Mesh Mesh;

    public bool HasMesh;

    /// <summary>Members changed since the mesh was made; the drawer keeps the list of such chunks.</summary>
    public bool Dirty;

    /// <summary>Members the current mesh was made of.</summary>
    public int MergedCount;

    /// <summary>The box round the current mesh, GL space.</summary>
    public System.Numerics.Vector3 Min;

    public System.Numerics.Vector3 Max;

    /// <summary>Whether <see cref="Min"/> and <see cref="Max"/> hold the bounds of a mesh that was made.</summary>
    public bool HasBounds;

    /// <summary>The corners of its members' big opaque boxes, eight a box (<see cref="BatchEntry.CornersInto"/>), GL space, for the <see cref="OcclusionBuffer"/>.</summary>
    public System.Numerics.Vector3[] Occluders = [];

    /// <summary>How many of <see cref="Occluders"/> are in use.</summary>
    public int OccluderCorners;

    /// <summary>Keeps the corners of its members' big opaque boxes, which hide what lies behind them.</summary>
    public void TakeOccluders()
    {
        int boxes = 0;
        for (int i = 0; i < _members.Count; i++)
        {
            if (_members[i].IsOccluder)
                boxes++;
        }
        if (Occluders.Length < boxes * 8)
            Occluders = new System.Numerics.Vector3[boxes * 8];
        int at = 0;
        for (int i = 0; i < _members.Count; i++)
        {
            if (!_members[i].IsOccluder)
                continue;
            _members[i].CornersInto(Occluders.AsSpan(at, 8));
            at += 8;
        }
        OccluderCorners = at;
    }

    public void Add(BatchEntry e)
    {
        e.Chunk = this;
        e.ChunkSlot = _members.Count;
        _members.Add(e);
    }

    public void Remove(BatchEntry e)
    {
        int slot = e.ChunkSlot;
        _members.RemoveAt(slot);
        for (int i = slot; i < _members.Count; i++)
            _members[i].ChunkSlot = i;
        e.Chunk = null;
        e.ChunkSlot = -1;
    }
}
