namespace HollowWard.Engine.Navigation;

/// <summary>Straight walkable lines: every cell the line passes through must be walkable and linked to the last.</summary>
public sealed partial class NavigationGrid
{
    public bool IsStraightPathClear(NavigationLocation from, NavigationLocation to)
    {
        if (!Valid(from.Node) || !Valid(to.Node) || !_walkable[from.Node] || !_walkable[to.Node])
            return false;
        int node = from.Node;
        if (node == to.Node)
            return true;
        int x = _spanX[node], z = _spanZ[node];
        int tx = _spanX[to.Node], tz = _spanZ[to.Node];
        float s = CellSize;
        // In cell units, each end kept inside its own cell.
        float px = Math.Clamp((from.Point.X - Origin.X) / s, x, x + 1f);
        float pz = Math.Clamp((from.Point.Z - Origin.Y) / s, z, z + 1f);
        float qx = Math.Clamp((to.Point.X - Origin.X) / s, tx, tx + 1f);
        float qz = Math.Clamp((to.Point.Z - Origin.Y) / s, tz, tz + 1f);
        int stepX = tx > x ? 1 : tx < x ? -1 : 0;
        int stepZ = tz > z ? 1 : tz < z ? -1 : 0;
        // Ends on the cells' shared edge still cross it: a tiny run keeps the steps finite.
        float dx = stepX != 0 && MathF.Abs(qx - px) < 1e-6f ? 1e-6f * stepX : qx - px;
        float dz = stepZ != 0 && MathF.Abs(qz - pz) < 1e-6f ? 1e-6f * stepZ : qz - pz;
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1f - px) / dx : stepX < 0 ? (px - x) / -dx : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1f - pz) / dz : stepZ < 0 ? (pz - z) / -dz : float.PositiveInfinity;
        int linkX = stepX > 0 ? 0 : 1;
        int linkZ = stepZ > 0 ? 2 : 3;
        int linkDiagonal = stepX > 0 ? (stepZ > 0 ? 4 : 5) : (stepZ > 0 ? 6 : 7);
        int guard = Math.Abs(tx - x) + Math.Abs(tz - z) + 2;
        while (guard-- > 0)
        {
            // Once in the end's column (or row) only the other way is left: no step past the end at its very edge.
            float diff = x == tx ? float.PositiveInfinity : z == tz ? float.NegativeInfinity : tMaxX - tMaxZ;
            if (diff < -1e-6f)
            {
                node = _links[node * 8 + linkX];
                x += stepX;
                tMaxX += tDeltaX;
            }
            else if (diff > 1e-6f)
            {
                node = _links[node * 8 + linkZ];
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            else
            {
                // Through a corner of four cells: the diagonal link exists only where both sides are open.
                node = _links[node * 8 + linkDiagonal];
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            if (node < 0)
                return false;
            if (x == tx && z == tz)
                return node == to.Node;
            // Stepped past the end's row or column: the line left the cells between the ends.
            if ((stepX != 0 && (x - tx) * stepX > 0) || (stepZ != 0 && (z - tz) * stepZ > 0))
                return false;
        }
        return false;
    }
}
