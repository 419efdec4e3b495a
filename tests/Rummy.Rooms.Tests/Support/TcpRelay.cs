/*
 * Forwards loopback TCP traffic to a target port until a test tells it to fall silent. The
 * constructor starts listening and leaves an accept loop running; the loop pairs each inbound
 * client with its own outbound connection in a Tunnel, whose two Copy tasks carry one direction
 * each. Freeze and Thaw act on the shared tunnel list, which is locked because the accept loop
 * adds to it concurrently. DisposeAsync ends the loop and closes the listed tunnels.
 */
using System.Net;
using System.Net.Sockets;

namespace Rummy.Rooms.Tests.Support;

/// <summary>
/// A loopback relay in front of the server. Freezing it makes the connections through it go
/// silent without closing, as a dead network does, so only heartbeats can notice.
/// </summary>
public sealed class TcpRelay : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number exists only once Start has run.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly int targetPort;
    private readonly List<Tunnel> tunnels = [];
    private readonly CancellationTokenSource stop = new();

    public TcpRelay(int targetPort)
    {
        this.targetPort = targetPort;
        listener.Start();
        _ = AcceptAsync();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Every open connection goes silent; data is swallowed both ways.</summary>
    public void Freeze()
    {
        lock (tunnels)
            tunnels.ForEach(t => t.Silent = true);
    }

    /// <summary>Silent connections are closed; new ones pass again.</summary>
    public void Thaw()
    {
        lock (tunnels)
        {
            foreach (var tunnel in tunnels.Where(t => t.Silent))
                tunnel.Close();
            // Runs after the closing loop, because both steps pick their tunnels by the same flag.
            tunnels.RemoveAll(t => t.Silent);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        lock (tunnels)
            tunnels.ForEach(t => t.Close());
        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient inbound;
            try
            {
                inbound = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            var outbound = new TcpClient();
            await outbound.ConnectAsync(IPAddress.Loopback, targetPort);
            var tunnel = new Tunnel(inbound, outbound);
            lock (tunnels)
                tunnels.Add(tunnel);
            _ = tunnel.Copy(inbound, outbound);
            _ = tunnel.Copy(outbound, inbound);
        }
    }

    private sealed class Tunnel(TcpClient a, TcpClient b)
    {
        /// <summary>
        /// Volatile because the test's thread sets it while both copy loops read it.
        /// </summary>
        public volatile bool Silent;

        public async Task Copy(TcpClient from, TcpClient to)
        {
            var buffer = new byte[16 * 1024];
            try
            {
                while (true)
                {
                    var read = await from.GetStream().ReadAsync(buffer);
                    if (read == 0)
                        break;
                    // Reading goes on while silent, so the sender's writes still succeed and its
                    // bytes are dropped here.
                    if (!Silent)
                        await to.GetStream().WriteAsync(buffer.AsMemory(0, read));
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
                // One side went away; close both.
            }
            // Either direction ending closes both sockets, which makes the opposite loop's pending
            // read fail and end too.
            Close();
        }

        public void Close()
        {
            a.Close();
            b.Close();
        }
    }
}
