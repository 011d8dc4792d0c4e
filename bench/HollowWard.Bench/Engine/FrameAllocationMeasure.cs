/*
 * Steps a headless scene of busy components and reads the runtime's allocation and collection
 * counters on either side of the timed stretch. Each component keeps a frame hook, a physics hook,
 * a self-renewing delayed call and an endless routine going. Setup and the first 600 frames fall
 * before the first reading, so their allocations stay out of the result.
 */
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scheduling;
using HollowWard.Engine.Testing;

namespace HollowWard.Bench.Engine;

/// <summary>
/// Bytes allocated per frame, and collections, over 10000 headless frames of a scene with 1000
/// behaviours that use per-frame hooks, delayed calls by name and waiting routines, in steady state.
/// </summary>
public sealed class FrameAllocationMeasure : Measure
{
    private const int Behaviours = 1000;
    private const int Frames = 10000;

    public override IReadOnlyList<string> Ids => ["frame.alloc.bytes", "frame.gc.count"];

    public override void Run(Report report)
    {
        using var host = new HeadlessHost(TestServices.Options());
        var scene = host.Platform.Scenes.StartEmpty("bench");
        // The phase runs from 0 to 6, which spreads the first Tick calls over delays of 0 to 0.3
        // s.
        for (int i = 0; i < Behaviours; i++)
            scene.CreateObject("b").Add<Busy>(b => b.Phase = i % 7);
        host.Step(600);

        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int collections = GC.CollectionCount(0) - gen0 + GC.CollectionCount(1) - gen1 + GC.CollectionCount(2) - gen2;

        // The cast keeps fractions: 5000 bytes over 10000 frames prints 0.5, not 0.
        report.Print("frame.alloc.bytes", bytes / (double)Frames, "bytes");
        report.Print("frame.gc.count", collections, "collections");
    }

    private sealed class Busy : Component
    {
        private int _frames;
        private int _ticks;

        public int Phase { get; set; }

        protected internal override void BeforeFirstFrame()
        {
            StartRoutine(Loop());
            CallLater(nameof(Tick), 0.05f * Phase);
        }

        protected internal override void EveryFrame() => _frames++;

        protected internal override void EveryPhysicsStep() => _frames--;

        private void Tick()
        {
            _ticks++;
            // Tick books its own successor, so the chain lasts only as long as each call makes
            // this one.
            CallLater(nameof(Tick), 0.25f);
        }

        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                yield return Wait.ForSeconds(0.1f);
                yield return Wait.EndOfFrame;
            }
        }
    }
}
