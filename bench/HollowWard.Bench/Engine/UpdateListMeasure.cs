/*
 * Compares the shared update list's walk, driven by one GlobalUpdate, with a bare loop over the
 * same counters. The list is static and outlives a host, so the run empties it before building its
 * scene and again after printing.
 */
using System.Reflection;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Testing;
using HollowWard.Game.Core;

namespace HollowWard.Bench.Engine;

/// <summary>
/// The shared update list's walk over 10001 registered components against a raw loop over an array
/// making the same virtual call on the same objects.
/// </summary>
public sealed class UpdateListMeasure : Measure
{
    private const int Count = 10001;

    public override IReadOnlyList<string> Ids => ["updatelist.ratio"];

    public override void Run(Report report)
    {
        MonoCache.allUpdate.Clear();
        using var host = new HeadlessHost(TestServices.Options());
        var scene = host.Platform.Scenes.StartEmpty("bench");
        var driver = scene.CreateObject("driver").Add<GlobalUpdate>();
        var items = new MonoCache[Count];
        for (int i = 0; i < Count; i++)
            items[i] = scene.CreateObject("c").Add<Counter>();

        // The hook is not public, so it is found by reflection once and bound to the driver; the
        // timed calls then go through an ordinary delegate and pay nothing for the lookup.
        var walk = typeof(GlobalUpdate).GetMethod("EveryFrame", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Action>(driver);
        void Raw()
        {
            var a = items;
            for (int i = 0; i < a.Length; i++)
                a[i].onFrame();
        }

        double ratio = Timing.Ratio(walk, Raw, samples: 2001, warmup: 200);
        report.Print("updatelist.ratio", ratio, "ratio");
        MonoCache.allUpdate.Clear();
    }

    private sealed class Counter : MonoCache
    {
        private int _n;

        public override void onFrame() => _n++;
    }
}
