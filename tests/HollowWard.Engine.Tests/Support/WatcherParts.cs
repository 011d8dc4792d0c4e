using HollowWard.Engine.Core;

namespace HollowWard.Engine.Tests.Support;

/// <summary>A record of references inside a component, one of them needed.</summary>
public sealed class WatcherParts
{
    [NeededReference("nobody hears it")]
    public Recorder? ear;

    public Recorder? spare;
}
