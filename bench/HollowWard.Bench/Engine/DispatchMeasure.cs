/*
 * Times one walk of the engine's frame list over components that only bump a counter, and prints
 * it as a ratio to a plain array loop calling the same override on the same objects, so the result
 * shows what the walk itself adds.
 */
using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Testing;

namespace HollowWard.Bench.Engine;

/// <summary>The engine's per-frame dispatch of 10000 behaviours against a raw loop making the same virtual call.</summary>
public sealed class DispatchMeasure : Measure
{
    private const int Count = 10000;

    public override IReadOnlyList<string> Ids => ["engine.dispatch.ratio"];

    public override void Run(Report report)
    {
        using var host = new HeadlessHost(TestServices.Options());
        var scene = host.Platform.Scenes.StartEmpty("bench");
        var items = new Component[Count];
        for (int i = 0; i < Count; i++)
            items[i] = scene.CreateObject("c").Add<Busy>();
        // A whole frame runs before any timing, so the components have been through a step by the
        // time the list is walked directly.
        host.Step(1);
        var platform = host.Platform;

        void Engine() => platform.Lifecycle.Frame.Walk(platform.Errors);
        void Raw()
        {
            var a = items;
            for (int i = 0; i < a.Length; i++)
                a[i].EveryFrame();
        }

        report.Print("engine.dispatch.ratio", Timing.Ratio(Engine, Raw, samples: 2001, warmup: 200), "ratio");
    }

    private sealed class Busy : Component
    {
        private int _n;

        protected internal override void EveryFrame() => _n++;
    }
}
