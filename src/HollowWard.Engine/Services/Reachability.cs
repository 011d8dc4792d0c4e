/*
 * Tells how the network is reached; an unset value means NotReachable.
 */
namespace HollowWard.Engine.Services;

public enum Reachability
{
    NotReachable,
    ViaCarrierData,
    ViaLocalNetwork,
}
