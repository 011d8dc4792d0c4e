using System.Diagnostics;
using HollowWard.Backend.Rendering;
using HollowWard.Backend.Window;

namespace HollowWard.Bench.Render;

/// <summary>
/// The frames of one view, the camera already in place: three to settle, then the whole frame of each
/// sample, timed. The view's draws and triangles and its shadow faces redrawn a frame (all, and those
/// of the standing geometry) are printed under <c>render.view.ID</c>.
/// </summary>
internal static class ViewFrames
{
    /// <returns>The samples' durations in milliseconds, sorted, and the counters of the last one.</returns>
    public static (double[] Sorted, RenderCounters Counters) Measure(Report report, WindowHost host, string id, int samples)
    {
        host.Run(3);
        var frames = new double[samples];
        int shadowFaces = 0;
        long staticFaces = host.Renderer.Drawer.Shadows.StaticFacesDrawn;
        for (int i = 0; i < frames.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            frames[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            shadowFaces += host.Renderer.Counters.ShadowRedraws;
        }
        staticFaces = host.Renderer.Drawer.Shadows.StaticFacesDrawn - staticFaces;
        var counters = host.Renderer.Counters;
        report.Drawn(id, counters);
        report.Detail($"render.view.{id}.shadow-faces-per-frame", shadowFaces / (double)samples, "faces");
        report.Detail($"render.view.{id}.shadow-static-faces-per-frame", staticFaces / (double)samples, "faces");
        Array.Sort(frames);
        return (frames, counters);
    }
}
