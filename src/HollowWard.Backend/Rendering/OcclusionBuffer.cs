using System.Numerics;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// A small depth image drawn on the CPU from the big opaque boxes of what is already known to be in
/// view (walls, floors, ceilings, shut doors), against which the box round a chunk is tested before
/// it is drawn: a chunk wholly behind walls is skipped, so a room behind a shut door, or the next
/// ward through a wall, costs nothing.
/// <para>
/// The test errs only towards drawing. Each texel keeps the farthest depth its occluders have
/// anywhere over the texel (not at its centre), and a box is tested over the texels its corners
/// cover grown by one, so a box seen past the edge of a wall, or through a doorway, is drawn. Depth is
/// kept as 1/w, which is linear across a triangle on the screen; 0 means nothing in front.
/// </para>
/// </summary>
internal sealed class OcclusionBuffer
{
    /// <summary>How much nearer an occluder must be than a box's nearest point to hide it: surfaces that touch stay drawn.</summary>
    private const float Margin = 1.002f;

    private readonly float[] _depth;
    private readonly Vector4[] _clipped = new Vector4[8];
    private readonly Vector4[] _scratch = new Vector4[8];
    private Vector4 _row0, _row1, _row3;
    private Vector3 _eye;
    private float _near;

    public OcclusionBuffer(int width, int height)
    {
        Width = width;
        Height = height;
        _depth = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Occluder triangles drawn since <see cref="Start"/>.</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>
    /// Clears the image for a view: <paramref name="viewProjection"/> is projection·view as raylib builds
    /// them (M(i, j) row i, column j); <paramref name="eye"/> is where the view is from, in the same space.
    /// </summary>
    public void Start(in Matrix4x4 viewProjection, Vector3 eye, float near)
    {
        _row0 = new Vector4(viewProjection.M11, viewProjection.M12, viewProjection.M13, viewProjection.M14);
        _row1 = new Vector4(viewProjection.M21, viewProjection.M22, viewProjection.M23, viewProjection.M24);
        _row3 = new Vector4(viewProjection.M41, viewProjection.M42, viewProjection.M43, viewProjection.M44);
        _eye = eye;
        _near = near;
        Array.Clear(_depth);
        TrianglesDrawn = 0;
    }

    /// <summary>
    /// Draws the faces of a box given by its eight corners (bit 0 of the index picks +x, bit 1 +y,
    /// bit 2 +z, in the box's own axes). With <paramref name="farFaces"/> the faces turned away from
    /// the eye are drawn instead of those turned to it (what a pass that draws back faces keeps).
    /// </summary>
    public void AddBox(ReadOnlySpan<Vector3> corners, bool farFaces = false)
    {
        var centre = (corners[0] + corners[7]) * 0.5f;
        for (int f = 0; f < 6; f++)
        {
            int axis = f >> 1;
            int bit = 1 << axis;
            int side = (f & 1) == 0 ? 0 : bit;
            // The four corners of the face in order round it.
            int u = 1 << ((axis + 1) % 3), v = 1 << ((axis + 2) % 3);
            var a = corners[side];
            var b = corners[side | u];
            var c = corners[side | u | v];
            var d = corners[side | v];
            var faceCentre = (a + c) * 0.5f;
            bool towards = Vector3.Dot(faceCentre - centre, _eye - faceCentre) > 0f;
            if (towards == farFaces)
                continue;
            AddTriangle(a, b, c);
            AddTriangle(a, c, d);
        }
    }

    /// <summary>Whether any part of the box (min, max) may be seen past what has been drawn.</summary>
    public bool MayShow(Vector3 min, Vector3 max)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, nearest = 0f;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector4((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z, 1f);
            float w = Vector4.Dot(_row3, p);
            if (w < _near)
                return true;
            float inv = 1f / w;
            float x = (Vector4.Dot(_row0, p) * inv * 0.5f + 0.5f) * Width;
            float y = (Vector4.Dot(_row1, p) * inv * 0.5f + 0.5f) * Height;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
            nearest = MathF.Max(nearest, inv);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), x1 = Math.Min(Width - 1, (int)MathF.Floor(maxX) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(minY) - 1), y1 = Math.Min(Height - 1, (int)MathF.Floor(maxY) + 1);
        if (x0 > x1 || y0 > y1)
            return false;
        float needed = nearest * Margin;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
            {
                if (_depth[row + x] < needed)
                    return true;
            }
        }
        return false;
    }

    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var clipA = Clip(a);
        var clipB = Clip(b);
        var clipC = Clip(c);
        if (clipA.W >= _near && clipB.W >= _near && clipC.W >= _near)
        {
            Fill(clipA, clipB, clipC);
            return;
        }
        // Cut off what lies before the near plane; what is left is a polygon of up to four corners.
        _scratch[0] = clipA;
        _scratch[1] = clipB;
        _scratch[2] = clipC;
        int n = 0;
        for (int i = 0; i < 3; i++)
        {
            var p = _scratch[i];
            var q = _scratch[(i + 1) % 3];
            bool pIn = p.W >= _near, qIn = q.W >= _near;
            if (pIn)
                _clipped[n++] = p;
            if (pIn != qIn)
                _clipped[n++] = Vector4.Lerp(p, q, (_near - p.W) / (q.W - p.W));
        }
        for (int i = 1; i + 1 < n; i++)
            Fill(_clipped[0], _clipped[i], _clipped[i + 1]);
    }

    /// <summary>A point as (screen x, screen y, unused, w) before the divide; x and y still want dividing by w.</summary>
    private Vector4 Clip(Vector3 p)
    {
        var h = new Vector4(p, 1f);
        return new Vector4(Vector4.Dot(_row0, h), Vector4.Dot(_row1, h), 0f, Vector4.Dot(_row3, h));
    }

    private void Fill(Vector4 a, Vector4 b, Vector4 c)
    {
        TrianglesDrawn++;
        float ia = 1f / a.W, ib = 1f / b.W, ic = 1f / c.W;
        float ax = (a.X * ia * 0.5f + 0.5f) * Width, ay = (a.Y * ia * 0.5f + 0.5f) * Height;
        float bx = (b.X * ib * 0.5f + 0.5f) * Width, by = (b.Y * ib * 0.5f + 0.5f) * Height;
        float cx = (c.X * ic * 0.5f + 0.5f) * Width, cy = (c.Y * ic * 0.5f + 0.5f) * Height;
        float area = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        if (MathF.Abs(area) < 1e-6f)
            return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, cx))));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, cx))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ay, MathF.Min(by, cy))));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(ay, MathF.Max(by, cy))));
        if (x0 > x1 || y0 > y1)
            return;
        // 1/w over the screen as a plane: value at (x, y) = i0 + dx·x + dy·y.
        float inv = 1f / area;
        float dx = ((ib - ia) * (cy - ay) - (ic - ia) * (by - ay)) * inv;
        float dy = ((ic - ia) * (bx - ax) - (ib - ia) * (cx - ax)) * inv;
        float i0 = ia - dx * ax - dy * ay;
        // The farthest the triangle's plane is anywhere over a texel, and never farther than its farthest corner.
        float spread = 0.5f * (MathF.Abs(dx) + MathF.Abs(dy));
        float floor = MathF.Min(ia, MathF.Min(ib, ic));
        float sign = area > 0f ? 1f : -1f;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                // Texel centres on an edge belong to both triangles that share it, so walls of many pieces leave no cracks.
                float e0 = sign * ((bx - ax) * (py - ay) - (by - ay) * (px - ax));
                float e1 = sign * ((cx - bx) * (py - by) - (cy - by) * (px - bx));
                float e2 = sign * ((ax - cx) * (py - cy) - (ay - cy) * (px - cx));
                if (e0 < 0f || e1 < 0f || e2 < 0f)
                    continue;
                float depth = MathF.Max(floor, i0 + dx * px + dy * py - spread);
                if (depth > _depth[row + x])
                    _depth[row + x] = depth;
            }
        }
    }
}
