using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>
/// A loopback TCP relay that behaves like a bad network under TCP: every chunk arrives a fixed delay
/// late, and a share of the chunks is "lost" and arrives only after a retransmission wait, holding
/// back everything behind it, as a lost segment does. Bytes are never lost or reordered: the socket
/// above sees only late data, which is all loss can do to a TCP stream.
/// </summary>
internal sealed class LossyRelay : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly int targetPort;
    private readonly TimeSpan delay;
    private readonly TimeSpan retransmission;
    private readonly double lossRate;
    private readonly Random random;
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> sockets = [];

    public LossyRelay(int targetPort, TimeSpan delay, double lossRate, TimeSpan retransmission, int seed)
    {
        this.targetPort = targetPort;
        this.delay = delay;
        this.lossRate = lossRate;
        this.retransmission = retransmission;
        random = new Random(seed);
        listener.Start();
        _ = AcceptAsync();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Chunks held back as lost so far.</summary>
    public int Lost { get; private set; }

    public int Chunks { get; private set; }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        lock (sockets)
            sockets.ForEach(s => s.Close());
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
            var outbound = new TcpClient { NoDelay = true };
            await outbound.ConnectAsync(IPAddress.Loopback, targetPort);
            inbound.NoDelay = true;
            lock (sockets)
            {
                sockets.Add(inbound);
                sockets.Add(outbound);
            }
            _ = Pipe(inbound, outbound);
            _ = Pipe(outbound, inbound);
        }
    }

    /// <summary>Reads chunks as they come and writes each one when its time is due, in order.</summary>
    private async Task Pipe(TcpClient from, TcpClient to)
    {
        var due = Channel.CreateUnbounded<(DateTime At, byte[] Data)>();
        _ = Deliver(due.Reader, to);
        var buffer = new byte[16 * 1024];
        var last = DateTime.MinValue;
        try
        {
            while (true)
            {
                var read = await from.GetStream().ReadAsync(buffer, stop.Token);
                if (read == 0)
                    break;
                var at = DateTime.UtcNow + delay;
                lock (random)
                {
                    Chunks++;
                    if (random.NextDouble() < lossRate)
                    {
                        Lost++;
                        at += retransmission;
                    }
                }
                // Nothing overtakes a chunk that is late: the stream stays in order.
                last = at > last ? at : last;
                due.Writer.TryWrite((last, buffer[..read]));
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            // One side went away.
        }
        due.Writer.TryComplete();
    }

    private async Task Deliver(ChannelReader<(DateTime At, byte[] Data)> due, TcpClient to)
    {
        try
        {
            await foreach (var (at, data) in due.ReadAllAsync(stop.Token))
            {
                var wait = at - DateTime.UtcNow;
                if (wait > TimeSpan.Zero)
                    await Task.Delay(wait, stop.Token);
                await to.GetStream().WriteAsync(data, stop.Token);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            // The other side went away.
        }
        to.Close();
    }
}
