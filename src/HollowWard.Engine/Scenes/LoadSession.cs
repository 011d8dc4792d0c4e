using HollowWard.Engine.Hosting;

namespace HollowWard.Engine.Scenes;

/// <summary>What one scene load shares across the files it reads: the parsed files, the prefabs being placed, and what was made.</summary>
internal sealed class LoadSession : IDisposable
{
    /// <summary>
    /// The most objects one load makes: a level has a few thousand, while prefabs that place each
    /// other twice over a few levels deep would make millions and never finish.
    /// </summary>
    public const int MostObjects = 100_000;

    public LoadSession(ComponentRegistry registry, ContentFolder content, Platform platform)
    {
        Registry = registry;
        Platform = platform;
        Documents = new ContentDocuments(content);
    }

    public ComponentRegistry Registry { get; }

    public Platform Platform { get; }

    public ContentDocuments Documents { get; }

    /// <summary>The prefabs being placed, outermost first, so a prefab that places itself is caught.</summary>
    public List<string> PrefabChain { get; } = [];

    public List<BindJob> Jobs { get; } = [];

    public List<PlacedObject> Objects { get; } = [];

    public List<PlacedComponent> Components { get; } = [];

    /// <summary>Documents made during the load (a layout's expanded objects), disposed with it.</summary>
    public List<System.Text.Json.JsonDocument> Generated { get; } = [];

    public SceneReadContext Context(LoadScope scope, string objectId, string? component) =>
        new(scope, objectId, component, "", Platform.Audio.Clips);

    public void Dispose()
    {
        Documents.Dispose();
        foreach (var d in Generated)
            d.Dispose();
    }
}
