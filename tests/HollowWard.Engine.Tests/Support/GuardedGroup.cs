using HollowWard.Engine.Core;

namespace HollowWard.Engine.Tests.Support;

/// <summary>A record of references inside a component, one of them required.</summary>
public sealed class GuardedGroup
{
    [RequiredReference]
    public Recorder? inner;

    [AllowedRange(-1, 1)]
    public List<float> weights = [];
}
