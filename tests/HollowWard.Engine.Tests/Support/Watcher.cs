using HollowWard.Engine.Core;

namespace HollowWard.Engine.Tests.Support;

/// <summary>A component with needed references, on itself and in a record it holds; one it wires itself when created.</summary>
public sealed class Watcher : Component
{
    [NeededReference("nothing is watched")]
    public SceneObject? watched;

    [NeededReference("it has no one beside it")]
    public Recorder? beside;

    public WatcherParts parts = new();

    protected internal override void WhenCreated() => beside ??= Get<Recorder>();
}
