using HollowWard.Engine.Services;

namespace HollowWard.Desktop;

/// <summary>A replay's internet reachability: what the recorded run found at its start, held for the whole replay.</summary>
internal sealed class ReplayedReachability : INetworkReachability
{
    public ReplayedReachability(Reachability current) => Current = current;

    public Reachability Current { get; }
}
