/*
 * Casts the same 1000 random rays through the engine and straight through the library's tree, and
 * prints the ratio of the two times. The lab is stepped first and then left alone, so both loops
 * query one unchanging world.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace HollowWard.Bench.Physics;

/// <summary>The engine's ray cast against a direct, unfiltered ray cast of the library on the same world: 1000 rays of up to 30 units through the lab.</summary>
public sealed class PhysicsRaycastMeasure : Measure
{
    private const int Rays = 1000;
    private const float Length = 30f;

    public override IReadOnlyList<string> Ids { get; } = ["physics.raycast.ratio"];

    public override void Run(Report report)
    {
        using var lab = new PhysicsLab();
        // With crates stirred every 150 steps, 200 steps leave them 50 steps past their one throw.
        for (int i = 0; i < 200; i++)
            lab.EngineStep();
        var random = new Random(11);
        var origins = new Vector3[Rays];
        var directions = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 36 - 18, 0.5f + random.NextSingle() * 4, random.NextSingle() * 36 - 18);
            // The vertical part spans -1.3 to 0.7 before normalising, so rays lean downwards on
            // average.
            var d = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1.3f, random.NextSingle() * 2 - 1);
            directions[i] = Vector3.Normalize(d);
        }
        var physics = lab.Physics;
        var tree = physics.Tree;
        int hits = 0;

        void Ours()
        {
            for (int i = 0; i < Rays; i++)
            {
                if (physics.CastRay(origins[i], directions[i], out _, Length))
                    hits++;
            }
        }

        void Direct()
        {
            for (int i = 0; i < Rays; i++)
            {
                JVector o = origins[i];
                JVector d = directions[i];
                if (tree.RayCast(o, d, Length, null, null, out _, out _, out _))
                    hits++;
            }
        }

        double ratio = Timing.Ratio(Ours, Direct, samples: 300, warmup: 30);
        report.Print("physics.raycast.ratio", ratio, "ratio");
        // Both loops add to this count, and using it here keeps their results from looking unused.
        GC.KeepAlive(hits);
    }
}
