using System.Numerics;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Navigation;
using HollowWard.Engine.Rendering;
using HollowWard.Engine.Scenes;
using Raylib_cs;

namespace HollowWard.Backend.Rendering;

/// <summary>
/// A level author's view of navigation, drawn over the scene while <see cref="Visible"/> (a developer
/// key switches it): the edges of each baked walkable area in green, every agent's path in amber
/// with its corners marked, and its destination in red. Lines are hidden by what stands in front of
/// them. The outline of an area is worked out once and kept while the area lasts.
/// </summary>
internal sealed class NavigationOverlay
{
    private static readonly Raylib_cs.Color Edge = new(70, 235, 120, 255);
    private static readonly Raylib_cs.Color PathColor = new(255, 185, 40, 255);
    private static readonly Raylib_cs.Color Goal = new(255, 60, 40, 255);

    private readonly Dictionary<INavigationArea, List<Vector3>> _outlines = [];
    private readonly List<NavigationAgent> _agents = [];
    private readonly List<INavigationArea> _stale = [];

    public bool Visible { get; set; }

    /// <summary>Edges drawn in the last frame, for tests.</summary>
    public int LastEdges { get; private set; }

    public void Draw(Platform platform, Scene scene, Camera camera, int width, int height)
    {
        LastEdges = 0;
        if (!Visible)
            return;
        var areas = platform.Navigation.Areas;
        Forget(areas);
        var eye = GlSpace.Point(camera.Transform.Position);
        SceneDrawer.Begin3D(eye, eye + GlSpace.Point(camera.Transform.Forward), GlSpace.Point(camera.Transform.Up), camera, width / (float)Math.Max(1, height));
        for (int i = 0; i < areas.Count; i++)
        {
            var outline = Outline(areas[i]);
            for (int k = 0; k + 1 < outline.Count; k += 2)
                Raylib.DrawLine3D(GlSpace.Point(outline[k]), GlSpace.Point(outline[k + 1]), Edge);
            LastEdges += outline.Count / 2;
        }
        _agents.Clear();
        scene.FindComponents(_agents);
        for (int i = 0; i < _agents.Count; i++)
            DrawAgent(_agents[i]);
        SceneDrawer.End3D();
    }

    private static void DrawAgent(NavigationAgent agent)
    {
        var path = agent.Path;
        var lift = new Vector3(0f, 0.08f, 0f);
        for (int i = 1; i < path.Count; i++)
        {
            Raylib.DrawLine3D(GlSpace.Point(path[i - 1] + lift), GlSpace.Point(path[i] + lift), PathColor);
            Raylib.DrawCube(GlSpace.Point(path[i] + lift), 0.12f, 0.12f, 0.12f, PathColor);
        }
        if (agent.HasPath && path.Count > 0)
            Raylib.DrawSphere(GlSpace.Point(path[^1] + lift), 0.16f, Goal);
    }

    private List<Vector3> Outline(INavigationArea area)
    {
        if (!_outlines.TryGetValue(area, out var outline))
        {
            outline = [];
            area.CollectOutline(outline);
            _outlines[area] = outline;
        }
        return outline;
    }

    /// <summary>Drops the outlines of areas that are gone (another scene, a new bake).</summary>
    private void Forget(IReadOnlyList<INavigationArea> live)
    {
        if (_outlines.Count <= live.Count)
            return;
        _stale.Clear();
        foreach (var area in _outlines.Keys)
        {
            bool found = false;
            for (int i = 0; i < live.Count && !found; i++)
                found = ReferenceEquals(live[i], area);
            if (!found)
                _stale.Add(area);
        }
        foreach (var area in _stale)
            _outlines.Remove(area);
    }
}
