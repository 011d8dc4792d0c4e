namespace HollowWard.Engine.Services;

/// <summary>Whether the device can reach the internet, and how. Cheap to read every frame.</summary>
public interface INetworkReachability
{
    Reachability Current { get; }
}
