using HollowWard.Engine.Core;

namespace HollowWard.Engine.Tests.Support;

/// <summary>A component that declares what a scene file must give it: references, ranges and a component beside it.</summary>
[NeedsComponents(typeof(Recorder))]
public sealed class Guarded : Component
{
    [RequiredReference]
    public Transform? anchor;

    public bool follow;

    [RequiredReference(When = nameof(follow))]
    public SceneObject? leader;

    public Recorder? optional;

    [AllowedRange(0, 10)]
    public float level;

    [AllowedRange(1, 3)]
    public int tier = 1;

    public GuardedGroup group = new();
}
