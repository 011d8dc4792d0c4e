using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace HollowWard.Engine.Services;

/// <summary>
/// Reachability from the machine's network interfaces: an interface that is up, is not loopback and
/// has a routable address counts. Mobile broadband and dial-up interfaces count as carrier data,
/// the rest as the local network. Read on a background timer and cached, so the frame never waits on it.
/// </summary>
public sealed class InterfaceReachability : INetworkReachability, IDisposable
{
    private readonly Timer _timer;
    private volatile int _current;

    public InterfaceReachability(TimeSpan? refresh = null)
    {
        _current = (int)Probe();
        var period = refresh ?? TimeSpan.FromSeconds(3);
        _timer = new Timer(_ => _current = (int)Probe(), null, period, period);
    }

    public Reachability Current => (Reachability)_current;

    public void Dispose() => _timer.Dispose();

    internal static Reachability Probe()
    {
        try
        {
            var best = Reachability.NotReachable;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                    continue;
                if (!HasRoutableAddress(nic))
                    continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
                {
                    if (best == Reachability.NotReachable)
                        best = Reachability.ViaCarrierData;
                }
                else
                {
                    best = Reachability.ViaLocalNetwork;
                }
            }
            return best;
        }
        catch (NetworkInformationException)
        {
            return Reachability.NotReachable;
        }
    }

    private static bool HasRoutableAddress(NetworkInterface nic)
    {
        foreach (var a in nic.GetIPProperties().UnicastAddresses)
        {
            var ip = a.Address;
            if (System.Net.IPAddress.IsLoopback(ip))
                continue;
            if (ip.AddressFamily == AddressFamily.InterNetworkV6 && (ip.IsIPv6LinkLocal || ip.IsIPv6SiteLocal))
                continue;
            if (ip.AddressFamily == AddressFamily.InterNetwork && ip.GetAddressBytes() is [169, 254, ..])
                continue;
            return true;
        }
        return false;
    }
}
