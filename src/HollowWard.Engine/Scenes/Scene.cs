using HollowWard.Engine.Core;
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Rendering;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// The objects of one loaded level. A scene is built first and goes live as a whole: only then do its
/// components get their lifecycle calls, so a scene that fails to build leaves no trace.
/// <para>
/// Lookups read indexes, not the whole scene: objects by tag in order of creation, components by
/// type in the order they were added, and the components that are enabled right now
/// (<see cref="Enabled"/>). A destroyed object leaves the indexes in constant time; a scene that
/// ends is dropped whole.
/// </para>
/// </summary>
public sealed class Scene
{
    private readonly SlotList<SceneObject, ObjectSlots> _objects = new();
    private readonly SlotList<SceneObject, RootSlots> _roots = new();
    private readonly TagIndex _tags = new();
    private readonly KindIndex _components = new();
    private readonly Dictionary<string, SceneObject> _fileIds = new(StringComparer.Ordinal);
    private long _objectNumbers;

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

    /// <summary>The components that are enabled on active objects, by type: what renderers and systems iterate.</summary>
    public EnabledComponents Enabled { get; } = new();

    /// <summary>The primitive renderers that joined, left, moved or changed their looks since the renderer last asked.</summary>
    public PrimitiveChanges Primitives { get; } = new();

    /// <summary>Makes an object, under <paramref name="parent"/> or at the root; a rectangle transform for user-interface elements.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null, bool rectangle = false)
    {
        var t = rectangle ? new RectangleTransform() : new Transform();
        var o = new SceneObject(this, name, t) { Number = ++_objectNumbers };
        _objects.Add(o);
        _tags.Add(o, o.Tag);
        if (parent is null)
            _roots.Add(o);
        else
            t.AttachTo(parent, keepWorldPose: false);
        return o;
    }

    /// <summary>The first active object with the tag, in order of creation, or null.</summary>
    public SceneObject? FindWithTag(string tag) => _tags.FirstActive(tag);

    /// <summary>Adds every active object with the tag to <paramref name="into"/>, in order of creation.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into) => _tags.AllActive(tag, into);

    /// <summary>
    /// The object the scene file names with <paramref name="fileId"/> (see <see cref="SceneObject.FileId"/>),
    /// active or not; null when there is none or it was destroyed.
    /// </summary>
    public SceneObject? FindByFileId(string fileId) =>
        _fileIds.TryGetValue(fileId, out var o) && !o.IsDestroyed ? o : null;

    internal void NameFileIds(IEnumerable<KeyValuePair<string, SceneObject>> ids)
    {
        foreach (var (id, o) in ids)
        {
            _fileIds[id] = o;
            o.FileId = id;
        }
    }

    /// <summary>The first object with the name, active or not, or null.</summary>
    public SceneObject? FindByName(string name)
    {
        for (int i = 0; i < _objects.RawCount; i++)
        {
            if (_objects.RawAt(i) is { IsDestroyed: false } o && o.Name == name)
                return o;
        }
        return null;
    }

    /// <summary>Adds every component of the kind on active objects (on any object with <paramref name="includeInactive"/>), enabled or not, in the order they were added.</summary>
    public void FindComponents<T>(List<T> into, bool includeInactive = false)
        where T : class => _components.CopyTo(into, activeOnly: !includeInactive);

    /// <summary>The first component of the kind on an active object, in the order they were added, or null.</summary>
    public T? FindComponent<T>()
        where T : class => _components.First<T>(activeOnly: true);

    internal void Added(Component c)
    {
        c.SceneKinds = _components.ListOf(c.GetType());
        c.SceneNumber = _components.NextNumber();
        c.SceneKinds.Append(c, c.SceneNumber);
    }

    internal void Removed(Component c) => c.SceneKinds?.Remove(c, c.SceneNumber);

    internal void TagChanged(SceneObject o, string oldTag)
    {
        _tags.Remove(o, oldTag);
        _tags.Add(o, o.Tag);
    }

    internal void RootChanged(SceneObject o, bool isRoot)
    {
        if (isRoot)
            _roots.Add(o);
        else
            _roots.Remove(o);
    }

    internal void GoLive()
    {
        IsLive = true;
        var lifecycle = Platform.Lifecycle;
        _objects.Tidy();
        // Objects made while going live are appended and visited too.
        for (int i = 0; i < _objects.RawCount; i++)
        {
            if (_objects.RawAt(i) is not { } o || !o.EffectivelyActive || o.IsDestroyed)
                continue;
            var comps = o.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                if (o.EffectivelyActive)
                    lifecycle.Bring(comps[j]);
            }
        }
    }

    /// <summary>Ends every object, as when another scene replaces this one; the lists and indexes are dropped whole.</summary>
    internal void End()
    {
        var roots = new SceneObject[_roots.RawCount];
        int n = 0;
        for (int i = 0; i < _roots.RawCount; i++)
        {
            if (_roots.RawAt(i) is { } r)
                roots[n++] = r;
        }
        var lifecycle = Platform.Lifecycle;
        lifecycle.BeginTeardown();
        try
        {
            for (int i = n - 1; i >= 0; i--)
                lifecycle.TearDown(roots[i]);
            // Objects made by the hooks of the teardown itself.
            for (int i = 0; i < _objects.RawCount; i++)
            {
                if (_objects.RawAt(i) is { IsDestroyed: false } o)
                    lifecycle.TearDown(o);
            }
        }
        finally
        {
            lifecycle.EndTeardown();
        }
        IsLive = false;
    }

    /// <summary>A destroyed object leaves the lists; they are tidied after the frame's destroys.</summary>
    internal void Forget(SceneObject o)
    {
        _objects.Remove(o);
        _roots.Remove(o);
        _tags.Remove(o, o.Tag);
    }

    internal void TidyAfterDestroys()
    {
        _objects.TidyIfSparse();
        _roots.TidyIfSparse();
    }

    private readonly struct ObjectSlots : ISlotAccess<SceneObject>
    {
        public static int Get(SceneObject item) => item.SceneSlot;

        public static void Set(SceneObject item, int slot) => item.SceneSlot = slot;
    }

    private readonly struct RootSlots : ISlotAccess<SceneObject>
    {
        public static int Get(SceneObject item) => item.RootSlot;

        public static void Set(SceneObject item, int slot) => item.RootSlot = slot;
    }
}
