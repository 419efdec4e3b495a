using System.Net.NetworkInformation;
using Rummy.Platform.Rooms;

namespace Rummy.Rooms.Client;

/// <summary>The machine's own answer: some network interface other than loopback is up.</summary>
public sealed class NetworkReachability : IReachability
{
    public bool IsReachable => NetworkInterface.GetIsNetworkAvailable();
}
