namespace HollowWard.Bench.Physics;

/// <summary>
/// The engine's whole physics phase in the physics lab (50 crates, a walking controller, a trigger
/// volume) against the bare library step of a twin world with the same bodies; and what the phase
/// allocates per step, warm. The library's own step grows its contact and island pools for a while
/// whenever the thrown crates make a busier moment than before (the bare twin does the same, about
/// 14 KB over the first 20,000 steps, then nothing); that growth is counted apart and printed on the
/// error stream, and the measure is what the engine's layer allocates around it.
/// </summary>
public sealed class PhysicsStepMeasure : Measure
{
    public override IReadOnlyList<string> Ids { get; } = ["physics.step.ratio", "physics.alloc.bytes"];

    public override void Run(Report report)
    {
        using var lab = new PhysicsLab();
        if (report.Wants("physics.step.ratio"))
        {
            double ratio = Timing.Ratio(lab.EngineStep, lab.TwinStep, samples: 3000, warmup: 300);
            report.Print("physics.step.ratio", ratio, "ratio");
        }
        if (report.Wants("physics.alloc.bytes"))
        {
            for (int i = 0; i < 3000; i++)
                lab.EngineStep();
            long libraryBytes = 0;
            long stepStart = 0;
            var world = lab.Physics.JitterWorld;
            world.PreStep += _ => stepStart = GC.GetAllocatedBytesForCurrentThread();
            world.PostStep += _ => libraryBytes += GC.GetAllocatedBytesForCurrentThread() - stepStart;
            const int steps = 6000;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++)
                lab.EngineStep();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - libraryBytes;
            report.Print("physics.alloc.bytes", (double)bytes / steps, "bytes/step");
            Console.Error.WriteLine($"physics.alloc.bytes: the library's own step grew its pools by {libraryBytes} bytes in those {steps} steps");
        }
    }
}
