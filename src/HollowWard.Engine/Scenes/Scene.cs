using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// The objects of one loaded level. A scene is built first and goes live as a whole: only then do its
/// components get their lifecycle calls, so a scene that fails to build leaves no trace.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<SceneObject> _roots = [];

    internal Scene(Platform platform, string name, int buildIndex)
    {
        Platform = platform;
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build's scene list, or -1 for a scene made in code.</summary>
    public int BuildIndex { get; }

    public Platform Platform { get; }

    /// <summary>True once the scene has gone live; false again once it has been replaced.</summary>
    public bool IsLive { get; private set; }

    /// <summary>Every object that is not destroyed, in order of creation.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Makes an object, under <paramref name="parent"/> or at the root; a rectangle transform for user-interface elements.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null, bool rectangle = false)
    {
        var t = rectangle ? new RectangleTransform() : new Transform();
        var o = new SceneObject(this, name, t);
        _objects.Add(o);
        _roots.Add(o);
        if (parent is not null)
            t.AttachTo(parent, keepWorldPose: false);
        return o;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (o.EffectivelyActive && !o.IsDestroyed && o.HasTag(tag))
                return o;
        }
        return null;
    }

    /// <summary>Adds every active object with the tag to <paramref name="into"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        foreach (var o in _objects)
        {
            if (o.EffectivelyActive && !o.IsDestroyed && o.HasTag(tag))
                into.Add(o);
        }
    }

    /// <summary>The first object with the name, active or not, or null.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Name == name)
                return o;
        }
        return null;
    }

    /// <summary>Adds every component of the kind on active objects to <paramref name="into"/>.</summary>
    public void FindComponents<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.EffectivelyActive))
                continue;
            o.GetAll(into);
        }
    }

    /// <summary>The first component of the kind on an active object, or null.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || !o.EffectivelyActive)
                continue;
            var c = o.Get<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    internal void RootChanged(SceneObject o, bool isRoot)
    {
        if (isRoot)
        {
            if (!_roots.Contains(o))
                _roots.Add(o);
        }
        else
        {
            _roots.Remove(o);
        }
    }

    internal void GoLive()
    {
        IsLive = true;
        var lifecycle = Platform.Lifecycle;
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.EffectivelyActive || o.IsDestroyed)
                continue;
            var comps = o.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                if (o.EffectivelyActive)
                    lifecycle.Bring(comps[j]);
            }
        }
    }

    internal void End()
    {
        Platform.Lifecycle.DestroyAll(_roots.ToArray());
        IsLive = false;
        _objects.Clear();
        _roots.Clear();
    }

    internal void Forget(SceneObject o)
    {
        _objects.Remove(o);
        _roots.Remove(o);
    }
}
