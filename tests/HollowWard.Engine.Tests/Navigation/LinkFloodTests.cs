/*
 * Checks LinkFlood's distances against a plain Dijkstra search over the same link table. Links
 * turns a grid of open cells into eight link slots per node, then Measure and Textbook each fill
 * an array of distances from one source, and the two are compared node by node. All three must
 * agree on the slot order, four straight steps and then four diagonals, because a link's cost
 * follows from its slot alone. A second test measures twice with one flood to show that nothing
 * carries over.
 */
using HollowWard.Engine.Navigation;

namespace HollowWard.Engine.Tests.Navigation;

/// <summary>
/// The landmarks' distances against a textbook search over the same links, on grids with cells
/// taken out at random. The seeds are ones where settling a surface too early (bands wider than a
/// straight step, or none) gives a longer way somewhere.
/// </summary>
public class LinkFloodTests
{
    private const float Cell = 0.2f;
    private const float Diagonal = Cell * 1.41421356f;

    [Theory]
    [InlineData(1, 0.0)]
    [InlineData(5, 0.1)]
    [InlineData(36, 0.2)]
    [InlineData(27, 0.3)]
    [InlineData(53, 0.3)]
    [InlineData(35, 0.4)]
    public void Distances_over_the_links_are_the_shortest(int seed, double blocked)
    {
        const int size = 60;
        var random = new Random(seed);
        var open = new bool[size * size];
        // NextDouble is below 1 and may be 0, so a blocked share of 0.0 leaves every cell open,
        // and 0.4 closes about four in ten.
        for (int i = 0; i < open.Length; i++)
            open[i] = random.NextDouble() >= blocked;
        int source = size / 2 * size + size / 2;
        // Opens the source and the eight cells round it, as offsets in a row-major grid, so that
        // no seed can wall the source in. This is why at least 9 nodes must be reached at the end.
        foreach (int near in new[] { -size - 1, -size, -size + 1, -1, 0, 1, size - 1, size, size + 1 })
            open[source + near] = true;
        var links = Links(open, size);

        var distance = new float[open.Length];
        new LinkFlood(links, open.Length).Measure(source, Cell, Diagonal, distance);

        var expected = Textbook(links, open.Length, source);
        int reached = 0;
        for (int n = 0; n < open.Length; n++)
        {
            // Unreachable nodes are handled first, because infinity minus infinity is NaN and
            // would fail the comparison below even where both sides agree. Closed cells have no
            // links and end up here too.
            if (float.IsPositiveInfinity(expected[n]))
            {
                Assert.True(float.IsPositiveInfinity(distance[n]), $"node {n} has no way there, measured {distance[n]}");
                continue;
            }
            reached++;
            // The tolerance grows with the distance, since two equally short ways may add their
            // steps in a different order and round differently.
            Assert.True(MathF.Abs(distance[n] - expected[n]) <= 1e-4f * (1f + expected[n]), $"node {n}: {distance[n]} against {expected[n]}");
        }
        Assert.True(reached >= 9, "the grid must lead somewhere");
    }

    [Fact]
    public void A_flood_used_again_forgets_the_last_one()
    {
        var open = new bool[10 * 10];
        Array.Fill(open, true);
        var flood = new LinkFlood(Links(open, 10), open.Length);
        var distance = new float[open.Length];
        flood.Measure(0, Cell, Diagonal, distance);
        // The same array and flood go in again, now from the opposite corner. Node 0 still holds 0
        // from the first run, so a flood that kept old values would leave it there instead of nine
        // diagonals, about 2.546.
        flood.Measure(99, Cell, Diagonal, distance);
        Assert.Equal(0f, distance[99]);
        Assert.Equal(9 * Diagonal, distance[0], 4);
    }

    /// <summary>Eight ways between open cells; a diagonal only where both cells beside it are open, as the bake links them.</summary>
    private static int[] Links(bool[] open, int size)
    {
        var links = new int[open.Length * 8];
        // -1 marks a slot without a link; 0 would not do, as it is a valid node.
        Array.Fill(links, -1);
        int[] dx = [1, -1, 0, 0, 1, 1, -1, -1];
        int[] dz = [0, 0, 1, -1, 1, -1, 1, -1];
        for (int z = 0; z < size; z++)
        {
            for (int x = 0; x < size; x++)
            {
                if (!open[z * size + x])
                    continue;
                for (int d = 0; d < 8; d++)
                {
                    int nx = x + dx[d], nz = z + dz[d];
                    // For example, the step (1, 1) from (4, 4) needs (5, 5), (5, 4) and (4, 5)
                    // open. Without the side cells a way could slip between two closed cells that
                    // touch at a corner.
                    if (!Open(nx, nz) || (d >= 4 && (!Open(nx, z) || !Open(x, nz))))
                        continue;
                    links[(z * size + x) * 8 + d] = nz * size + nx;
                }
            }
        }
        return links;

        // The bounds come before the array read; without them x = -1 would read the end of the row
        // above, or fall outside the array.
        bool Open(int x, int z) => x >= 0 && z >= 0 && x < size && z < size && open[z * size + x];
    }

    /// <summary>
    /// Dijkstra's search with a priority queue. A node whose distance improves is queued again, and
    /// its older entries stay in the queue.
    /// </summary>
    private static float[] Textbook(int[] links, int nodes, int source)
    {
        var distance = new float[nodes];
        Array.Fill(distance, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        distance[source] = 0f;
        queue.Enqueue(source, 0f);
        while (queue.TryDequeue(out int n, out float at))
        {
            // An entry left over from before a shorter way was found; its node has been or will be
            // handled at the better distance.
            if (at > distance[n])
                continue;
            for (int d = 0; d < 8; d++)
            {
                int m = links[n * 8 + d];
                float next = at + (d < 4 ? Cell : Diagonal);
                // The test for a missing link has to come first, since -1 cannot index the
                // distances.
                if (m >= 0 && next < distance[m])
                {
                    distance[m] = next;
                    queue.Enqueue(m, next);
                }
            }
        }
        return distance;
    }
}
