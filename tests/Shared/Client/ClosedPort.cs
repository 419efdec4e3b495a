using System.Net;
using System.Net.Sockets;

namespace Rummy.Testing.Client;

/// <summary>A loopback address nobody listens on, for a service that is not there.</summary>
internal static class ClosedPort
{
    public static string Root()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }
}
