using HollowWard.Engine.Hosting;
using HollowWard.Engine.Scenes;

namespace HollowWard.Engine.Navigation;

/// <summary>
/// The walkable areas of the active scene, one per kind of agent. An area is baked from the scene's
/// standing geometry the first time an agent of that kind asks for it, which is in the scene's first
/// frame, and made ready for path searches there and then; a new scene starts with none. The baker can be replaced (by a navigation library, say)
/// before the scene loads.
/// </summary>
public sealed class NavigationSystem
{
    private readonly Platform _platform;
    private readonly Dictionary<NavigationBakeSettings, INavigationArea> _areas = [];
    private readonly List<INavigationArea> _list = [];
    private Scene? _scene;
    private int _bakedVersion;

    internal NavigationSystem(Platform platform) => _platform = platform;

    public INavigationBaker Baker { get; set; } = new GridBaker();

    /// <summary>The side of the grid's cells for new bakes, units.</summary>
    public float CellSize { get; set; } = 0.2f;

    /// <summary>The areas baked for the active scene so far.</summary>
    public IReadOnlyList<INavigationArea> Areas
    {
        get
        {
            ForgetOldScene();
            return _list;
        }
    }

    /// <summary>
    /// True when the standing geometry changed since the last bake (doors swinging count too, so this
    /// is for tools to show, not a reason to bake again by itself).
    /// </summary>
    public bool IsStale => _list.Count > 0 && _platform.Physics.StaticGeometryVersion != _bakedVersion;

    /// <summary>Bakes made since the platform started.</summary>
    public int BakeCount { get; private set; }

    /// <summary>How long the last bake took, milliseconds of the platform's real clock (a headless clock stands still: 0).</summary>
    public double LastBakeMilliseconds { get; private set; }

    /// <summary>The area for agents of the given size, baked now if the scene has none for them yet.</summary>
    public INavigationArea AreaFor(float agentRadius, float agentHeight, float stepHeight, float slopeLimit) =>
        AreaFor(new NavigationBakeSettings(agentRadius, agentHeight, stepHeight, slopeLimit, CellSize));

    public INavigationArea AreaFor(NavigationBakeSettings settings)
    {
        ForgetOldScene();
        if (_areas.TryGetValue(settings, out var area))
            return area;
        _bakedVersion = _platform.Physics.StaticGeometryVersion;
        double start = _platform.RealClock.Now;
        area = Baker.Bake(_platform.Physics, settings);
        // Agents search soon, some in the middle of a chase: the search's own preparation belongs to the bake.
        area.PrepareSearch();
        LastBakeMilliseconds = (_platform.RealClock.Now - start) * 1000.0;
        BakeCount++;
        _areas[settings] = area;
        _list.Add(area);
        _platform.Log.Info(Describe(area));
        return area;
    }

    /// <summary>Forgets the bakes of the active scene (its standing geometry changed); each is made again when next asked for.</summary>
    public void Rebake()
    {
        _areas.Clear();
        _list.Clear();
    }

    private void ForgetOldScene()
    {
        var active = _platform.Scenes.Active;
        if (ReferenceEquals(active, _scene))
            return;
        _scene = active;
        Rebake();
    }

    private string Describe(INavigationArea area)
    {
        var s = area.Settings;
        string what = area is NavigationGrid g
            ? $"{g.Width} × {g.Depth} cells of {g.CellSize:0.###}, {g.WalkableCount} walkable in {g.RegionCount} parts"
            : area.GetType().Name;
        return $"navigation: baked for radius {s.AgentRadius:0.###}, height {s.AgentHeight:0.###} in '{_scene?.Name}': {what}, {LastBakeMilliseconds:0.#} ms";
    }
}
