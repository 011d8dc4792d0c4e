using System.Numerics;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// Chooses the chunks one view draws: those in its view volume, nearer than what it can see to (the
/// far end of the fog, a light's reach), and not wholly hidden behind the big opaque boxes of what is
/// nearer. Chunks are tested nearest first, and each one found in view adds its own big boxes to the
/// <see cref="OcclusionBuffer"/>, so walls and shut doors hide what lies behind them and the work
/// follows what is seen. The chosen chunks come out in the order of the list they came from, so
/// surfaces that touch keep drawing in the same order as without culling.
/// </summary>
internal sealed class ChunkCuller
{
    private readonly OcclusionBuffer _buffer;
    private readonly Vector3[] _corners = new Vector3[8];
    private float[] _keys = new float[64];
    private int[] _order = new int[64];
    private int[] _chosen = new int[64];

    public ChunkCuller(int width, int height) => _buffer = new OcclusionBuffer(width, height);

    /// <summary>Whether the big boxes hide what lies behind them; off, only the view volume and the distance cull.</summary>
    public bool Occlusion { get; set; } = true;

    /// <summary>Indices into the list given to <see cref="Choose"/> of the chunks to draw, in ascending order; <see cref="Count"/> of them are valid.</summary>
    public ReadOnlySpan<int> Chosen => _chosen.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Chunks skipped by the last <see cref="Choose"/>, for any reason.</summary>
    public int Culled { get; private set; }

    /// <summary>Of those, the ones skipped because something nearer hid them.</summary>
    public int Hidden { get; private set; }

    public OcclusionBuffer Buffer => _buffer;

    /// <summary>
    /// Chooses from <paramref name="chunks"/>; the loose opaque big boxes in <paramref name="loose"/>
    /// (a door while it swings, say) hide things too, or with <paramref name="standingOnly"/> only
    /// those that stand (for what is kept while they move). <paramref name="farFaces"/> makes the
    /// faces turned away from the eye the occluders, for a pass that draws back faces.
    /// </summary>
    public void Choose(List<MergedChunk> chunks, List<BatchEntry> loose, ViewFrustum frustum, in Matrix4x4 viewProjection,
        Vector3 eye, float near, float reach, bool farFaces, bool standingOnly = false)
    {
        Grow(chunks.Count);
        int n = 0;
        int culled = 0;
        float reachSquared = reach * reach;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (!c.HasMesh)
                continue;
            float d = Vector3.DistanceSquared(Vector3.Clamp(eye, c.Min, c.Max), eye);
            if (d > reachSquared || !frustum.Touches(c.Min, c.Max))
            {
                culled++;
                continue;
            }
            _keys[n] = d;
            _order[n] = i;
            n++;
        }
        Count = 0;
        Hidden = 0;
        if (!Occlusion)
        {
            for (int k = 0; k < n; k++)
                _chosen[Count++] = _order[k];
            Culled = culled;
            return;
        }
        _buffer.Start(viewProjection, eye, near);
        for (int i = 0; i < loose.Count; i++)
        {
            var e = loose[i];
            if (e.IsOccluder && !(standingOnly && e.MovingCaster) && frustum.Touches(e.Centre, e.Radius))
            {
                e.CornersInto(_corners);
                _buffer.AddBox(_corners, farFaces);
            }
        }
        Array.Sort(_keys, _order, 0, n);
        for (int k = 0; k < n; k++)
        {
            var c = chunks[_order[k]];
            // A chunk round the eye is always drawn; the others if some of their box may show.
            if (_keys[k] > 0f && !_buffer.MayShow(c.Min, c.Max))
            {
                Hidden++;
                continue;
            }
            _chosen[Count++] = _order[k];
            var boxes = c.Occluders;
            for (int b = 0; b + 8 <= c.OccluderCorners; b += 8)
                _buffer.AddBox(boxes.AsSpan(b, 8), farFaces);
        }
        Array.Sort(_chosen, 0, Count);
        Culled = culled + Hidden;
    }

    /// <summary>Whether a loose primitive may show past the occluders of the last <see cref="Choose"/>.</summary>
    public bool MayShow(BatchEntry e)
    {
        if (!Occlusion)
            return true;
        var r = new Vector3(e.Radius);
        return _buffer.MayShow(e.Centre - r, e.Centre + r);
    }

    private void Grow(int count)
    {
        if (_keys.Length >= count)
            return;
        int size = Math.Max(count, _keys.Length * 2);
        _keys = new float[size];
        _order = new int[size];
        _chosen = new int[size];
    }
}
