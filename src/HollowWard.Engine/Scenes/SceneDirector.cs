using HollowWard.Engine.Hosting;

namespace HollowWard.Engine.Scenes;

/// <summary>
/// Which scene is loaded. Game code asks for a load by build index or by name; the load happens
/// after the current frame, replacing the scene whole (single mode). Pending delayed calls and
/// routines end with the old scene; the time scale does not. A scene that fails to build never
/// replaces the current one: a requested load that fails is logged as an error, raises
/// <see cref="LoadFailed"/>, and the game goes on in the scene it was in.
/// </summary>
public sealed class SceneDirector
{
    private readonly Platform _platform;
    private SceneListEntry? _pending;
    private int _pendingIndex = -1;

    internal SceneDirector(Platform platform, SceneList list, ContentFolder? content)
    {
        _platform = platform;
        List = list;
        Content = content;
        Active = new Scene(platform, "", -1);
    }

    public SceneList List { get; }

    public ContentFolder? Content { get; }

    public Scene Active { get; private set; }

    public string ActiveName => Active.Name;

    public int ActiveIndex => Active.BuildIndex;

    public bool LoadPending => _pending is not null;

    /// <summary>The error of the last load that failed, or null.</summary>
    public SceneLoadException? LastLoadError { get; private set; }

    /// <summary>Raised after a scene went live.</summary>
    public event Action<Scene>? SceneStarted;

    /// <summary>Raised when a requested load fails and the current scene stays; hosts show it to a developer.</summary>
    public event Action<SceneLoadException>? LoadFailed;

    /// <summary>Asks for the scene at a build index to replace this one after the frame. An unknown index is logged and ignored.</summary>
    public bool Load(int buildIndex)
    {
        if (!List.TryFind(buildIndex, out var entry))
        {
            _platform.Log.Error($"scene index {buildIndex} is not in the scene list ({List.Count} scenes)");
            return false;
        }
        _pending = entry;
        _pendingIndex = buildIndex;
        return true;
    }

    /// <summary>Asks for the named scene of the scene list to replace this one after the frame. An unknown name is logged and ignored.</summary>
    public bool Load(string name)
    {
        int index = List.IndexOf(name);
        if (index < 0)
        {
            _platform.Log.Error($"scene '{name}' is not in the scene list");
            return false;
        }
        return Load(index);
    }

    /// <summary>Loads a scene of the list at once, between frames (hosts at start-up). Throws <see cref="SceneLoadException"/> on a bad file.</summary>
    public Scene LoadNow(int buildIndex)
    {
        if (!List.TryFind(buildIndex, out var entry))
            throw new SceneLoadException(SceneList.FileName, null, null, null, $"no scene at index {buildIndex} ({List.Count} scenes)");
        var scene = Replace(BuildFromFile(entry, buildIndex));
        WarnUnsetNeeded(scene, entry.File);
        return scene;
    }

    public Scene LoadNow(string name)
    {
        int index = List.IndexOf(name);
        if (index < 0)
            throw new SceneLoadException(SceneList.FileName, null, null, null, $"no scene named '{name}'");
        return LoadNow(index);
    }

    /// <summary>Replaces the scene with an empty one made in code; tests and tools build on it.</summary>
    public Scene StartEmpty(string name = "test")
    {
        var s = new Scene(_platform, name, -1);
        return Replace(s);
    }

    /// <summary>Replaces the active scene with one built by <paramref name="build"/> before it goes live.</summary>
    public Scene StartBuilt(string name, Action<Scene> build)
    {
        var s = new Scene(_platform, name, -1);
        build(s);
        return Replace(s);
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is null)
            return;
        var entry = _pending;
        int index = _pendingIndex;
        _pending = null;
        _pendingIndex = -1;
        Scene built;
        try
        {
            built = BuildFromFile(entry, index);
        }
        catch (SceneLoadException e)
        {
            LastLoadError = e;
            _platform.Log.Error($"scene '{entry.Name}' was not loaded: {e.Message}");
            LoadFailed?.Invoke(e);
            return;
        }
        Replace(built);
        WarnUnsetNeeded(built, entry.File);
    }

    /// <summary>Builds a scene of the list; whatever goes wrong while building is a load error of its file.</summary>
    private Scene BuildFromFile(SceneListEntry entry, int index)
    {
        if (Content is null)
            throw new SceneLoadException(entry.File, null, null, null, "no content folder is set");
        var scene = new Scene(_platform, entry.Name, index);
        try
        {
            new SceneFileLoader(_platform.Registry, Content, _platform).Build(entry.File, scene);
        }
        catch (Exception e) when (e is not (SceneLoadException or OutOfMemoryException))
        {
            throw new SceneLoadException(entry.File, null, null, null, $"could not be built: {e.GetType().Name}: {e.Message}", e);
        }
        return scene;
    }

    /// <summary>One information line for each needed reference (<see cref="Core.NeededReferenceAttribute"/>) the built and created scene leaves unset.</summary>
    private void WarnUnsetNeeded(Scene scene, string file)
    {
        var components = new List<Core.Component>();
        scene.FindComponents(components, includeInactive: true);
        var unset = new List<UnsetReference>();
        foreach (var c in components)
        {
            unset.Clear();
            NeededReferences.FindUnset(c, unset);
            foreach (var u in unset)
                _platform.Log.Info(SceneLoadException.Place(file, c.SceneObject.FileId ?? c.SceneObject.Name, c.GetType().Name, u.Field) + ": not set: " + u.Otherwise);
        }
    }

    private Scene Replace(Scene next)
    {
        _platform.Preferences.FlushUnsaved();
        _platform.DelayedCalls.Clear();
        _platform.Routines.Clear();
        Active.End();
        _platform.ResetForScene();
        Active = next;
        next.GoLive();
        SceneStarted?.Invoke(next);
        return next;
    }
}
