using HollowWard.Engine.Scenes;

namespace HollowWard.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, a physics layer, an active flag, a transform and components.
/// Its effective activity is its own flag together with those of all its parents.
/// </summary>
public sealed class SceneObject : ISceneEntity
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = Untagged;

    internal SceneObject(Scene scene, string name, Transform transform)
    {
        Scene = scene;
        Name = name;
        Transform = transform;
        transform.SceneObject = this;
        EffectivelyActive = true;
    }

    public string Name { get; set; }

    /// <summary>
    /// How the scene file names the object: its id for an object of the file itself, and
    /// "instance.prefabId" for an object placed with a prefab (nested prefabs likewise,
    /// "corner.door.handle"); unique in the scene, unlike names. Null for an object made at run time.
    /// </summary>
    public string? FileId { get; internal set; }

    public string Tag
    {
        get => _tag;
        set
        {
            var tag = string.IsNullOrEmpty(value) ? Untagged : value;
            if (string.Equals(tag, _tag, StringComparison.Ordinal))
                return;
            var old = _tag;
            _tag = tag;
            if (!IsDestroyed)
                Scene.TagChanged(this, old);
        }
    }

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be within 0..31.");
            _layer = value;
        }
    }

    public Scene Scene { get; }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool Active
    {
        get => _activeSelf;
        set
        {
            if (_activeSelf == value || IsDestroyed)
                return;
            _activeSelf = value;
            HierarchyChanged();
        }
    }

    /// <summary>Active, and so are all its parents.</summary>
    public bool EffectivelyActive { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while a destroy has been asked for and has not yet taken effect.</summary>
    public bool IsBeingDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Order of creation in the scene.</summary>
    internal long Number { get; init; }

    internal int SceneSlot { get; set; } = -1;

    internal int RootSlot { get; set; } = -1;

    /// <summary>Sets the active flag; the form event lists in scene files call.</summary>
    public void SetActivity(bool active) => Active = active;

    public bool HasTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public T Add<T>()
        where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>Adds a component, letting <paramref name="setup"/> give it its values before its lifecycle begins, as a scene file would.</summary>
    public T Add<T>(Action<T> setup)
        where T : Component, new()
    {
        var c = new T();
        setup(c);
        return (T)AttachComponent(c);
    }

    public Component Add(Type componentType)
    {
        if (!typeof(Component).IsAssignableFrom(componentType) || componentType.IsAbstract)
            throw new ArgumentException($"{componentType.Name} is not a component type.", nameof(componentType));
        return AttachComponent((Component)Activator.CreateInstance(componentType, nonPublic: true)!);
    }

    /// <summary>The first component of the given kind on this object, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed)
                return t;
        }
        return null;
    }

    public Component? Get(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        }
        return null;
    }

    public bool TryGet<T>(out T component)
        where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of the given kind on this object to <paramref name="into"/>.</summary>
    public void GetAll<T>(List<T> into)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                into.Add(t);
        }
    }

    /// <summary>The first component of the kind on this object or its descendants, depth first; inactive objects are skipped unless asked for.</summary>
    public T? FindInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !EffectivelyActive)
            return null;
        var own = Get<T>();
        if (own is not null)
            return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.FindInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first component of the kind on this object or its ancestors.</summary>
    public T? FindInParents<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.Get<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys the object, its components and its children at the end of the frame. Until then it still works.</summary>
    public void Destroy() => Scene.Platform.Lifecycle.RequestDestroy(this);

    public override string ToString() => Name;

    internal void HierarchyChanged()
    {
        bool parentActive = Transform.Parent?.SceneObject.EffectivelyActive ?? true;
        bool now = _activeSelf && parentActive;
        if (now == EffectivelyActive)
            return;
        EffectivelyActive = now;
        if (Scene.IsLive)
            Scene.Platform.Lifecycle.ActivityChanged(this, now);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.HierarchyChanged();
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    private Component AttachComponent(Component c)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{Name}'.");
        c.Attach(this);
        _components.Add(c);
        Scene.Added(c);
        if (Scene.IsLive && EffectivelyActive)
            Scene.Platform.Lifecycle.Bring(c);
        return c;
    }
}
