using System.Numerics;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// Sorts standing primitives into chunks by where they stand: a chunk holds pieces of one cell of a
/// coarse grid, so its bounds stay small and a chunk out of view, or out of a light's reach, is
/// skipped whole. Within a cell, pieces keep the order they came to stand in.
/// </summary>
internal sealed class ChunkGrid
{
    /// <summary>Side of a cell, units.</summary>
    public const float CellSize = 6f;

    private readonly Dictionary<(int X, int Y, int Z), List<MergedChunk>> _cells = [];

    /// <summary>A chunk with room in the cell of <paramref name="centre"/> (GL space); <paramref name="made"/> tells whether it is new.</summary>
    public MergedChunk ChunkFor(Vector3 centre, out bool made)
    {
        var key = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Y / CellSize), (int)MathF.Floor(centre.Z / CellSize));
        if (!_cells.TryGetValue(key, out var chunks))
        {
            chunks = [];
            _cells.Add(key, chunks);
        }
        for (int i = 0; i < chunks.Count; i++)
        {
            if (chunks[i].HasRoom)
            {
                made = false;
                return chunks[i];
            }
        }
        var chunk = new MergedChunk();
        chunks.Add(chunk);
        made = true;
        return chunk;
    }

    public void Clear() => _cells.Clear();
}
