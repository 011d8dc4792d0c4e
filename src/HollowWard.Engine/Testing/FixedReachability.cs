using HollowWard.Engine.Services;

namespace HollowWard.Engine.Testing;

/// <summary>A reachability that tests switch, counting how often it was read.</summary>
public sealed class FixedReachability : INetworkReachability
{
    private Reachability _current;

    public FixedReachability(Reachability current = Reachability.ViaLocalNetwork) => _current = current;

    public int Reads { get; private set; }

    public Reachability Current
    {
        get
        {
            Reads++;
            return _current;
        }
        set => _current = value;
    }
}
