using System.Diagnostics;
using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Scenes;
using HollowWard.Engine.Testing;
using HollowWard.Game;

namespace HollowWard.Bench.Threats;

/// <summary>
/// Path queries on the sandbox's bake for a wasp, against a textbook A* (see <see cref="TextbookAStar"/>)
/// over the same cells as a <c>bool[,]</c>: the floor's walkable cells. The same random pairs of
/// floor points go to both, alternately; the measure is the 99th percentile of a query of ours
/// (locating both ends, the search when a straight line does not do, the pulling and the corners)
/// over the textbook's. Also: a query to an island (the top of the sandbox's block, which no ramp
/// reaches), and the bake of the sandbox.
/// </summary>
public sealed class NavigationQueryMeasure : Measure
{
    private const int Pairs = 3000;

    public override IReadOnlyList<string> Ids => ["nav.query.ratio", "nav.unreachable.ms", "nav.bake.ms"];

    public override void Run(Report report)
    {
        using var host = new HeadlessHost(TestServices.Options().ForGame() with { Content = ContentFolder.Locate() });
        host.Platform.Scenes.LoadNow("sandbox");
        host.Step(2);
        var settings = new NavigationBakeSettings(0.55f, 3.4f, 0.5f, 45f, host.Platform.Navigation.CellSize);

        var bakes = new double[5];
        NavigationGrid grid = null!;
        for (int i = 0; i < bakes.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            grid = (NavigationGrid)new GridBaker().Bake(host.Platform.Physics, settings);
            grid.PrepareSearch();
            bakes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(bakes);
        report.Print("nav.bake.ms", bakes[bakes.Length / 2], "ms");

        // The floor's cells, as the textbook sees them, and the part of our area they belong to.
        var floor = new bool[grid.Width, grid.Depth];
        var cells = new List<(int X, int Z)>();
        int mainRegion = MainRegion(grid);
        for (int x = 0; x < grid.Width; x++)
        {
            for (int z = 0; z < grid.Depth; z++)
            {
                if (grid.TryLocate(Centre(grid, x, z), 0f, out var l) && MathF.Abs(l.Point.Y) < 0.1f && grid.RegionOf(l.Node) == mainRegion)
                {
                    floor[x, z] = true;
                    cells.Add((x, z));
                }
            }
        }

        var random = new Random(7);
        var pairs = new ((int X, int Z) A, (int X, int Z) B)[Pairs];
        for (int i = 0; i < pairs.Length; i++)
            pairs[i] = (cells[random.Next(cells.Count)], cells[random.Next(cells.Count)]);
        var path = new NavigationPath(64);
        for (int i = 0; i < 200; i++)
        {
            var (a, b) = pairs[i];
            grid.FindPath(Centre(grid, a.X, a.Z), Centre(grid, b.X, b.Z), path);
            TextbookAStar.FindPath(floor, a, b);
        }
        var ours = new double[Pairs];
        var textbook = new double[Pairs];
        int searched = 0, found = 0, foundTextbook = 0;
        for (int i = 0; i < pairs.Length; i++)
        {
            var (a, b) = pairs[i];
            var from = Centre(grid, a.X, a.Z);
            var to = Centre(grid, b.X, b.Z);
            long t0 = Stopwatch.GetTimestamp();
            var status = grid.FindPath(from, to, path);
            ours[i] = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            if (grid.LastSearchClosed > 0)
                searched++;
            if (status == PathStatus.Complete)
                found++;
            t0 = Stopwatch.GetTimestamp();
            var route = TextbookAStar.FindPath(floor, a, b);
            textbook[i] = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            if (route is not null)
                foundTextbook++;
        }
        double p99Ours = Percentile(ours, 0.99), p99Textbook = Percentile(textbook, 0.99);
        report.Print("nav.query.ratio", p99Ours / p99Textbook, "ratio");
        Console.Error.WriteLine(
            $"nav.query.ratio: P99 {p99Ours * 1e6:0} µs against {p99Textbook * 1e6:0} µs; medians {Percentile(ours, 0.5) * 1e6:0.0} and {Percentile(textbook, 0.5) * 1e6:0.0} µs; " +
            $"{Pairs} pairs, {searched} searched (the rest straight), {found} and {foundTextbook} found; grid {grid.Width} × {grid.Depth} of {grid.CellSize}, {grid.WalkableCount} walkable; bake {bakes[bakes.Length / 2]:0.0} ms");

        // An island: the top of the block in the middle of the sandbox.
        var island = new Vector3(0, 3, 40);
        if (!grid.TryLocate(island, 0f, out var top) || grid.RegionOf(top.Node) == mainRegion)
            throw new InvalidOperationException("the measure needs the block's top to be an island");
        var unreachable = new double[Pairs];
        for (int i = 0; i < pairs.Length; i++)
        {
            var a = pairs[i].A;
            var from = Centre(grid, a.X, a.Z);
            long t0 = Stopwatch.GetTimestamp();
            if (grid.FindPath(from, island, path) != PathStatus.None)
                throw new InvalidOperationException("a path to the island");
            unreachable[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        report.Print("nav.unreachable.ms", Percentile(unreachable, 0.99), "ms");
    }

    private static Vector3 Centre(NavigationGrid grid, int x, int z) =>
        new(grid.Origin.X + (x + 0.5f) * grid.CellSize, 0.1f, grid.Origin.Y + (z + 0.5f) * grid.CellSize);

    private static int MainRegion(NavigationGrid grid) =>
        grid.TryLocate(new Vector3(0, 0.1f, 10), 0f, out var l) ? grid.RegionOf(l.Node) : throw new InvalidOperationException("no floor at the sandbox's start");

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
