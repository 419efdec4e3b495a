using System.Diagnostics;

namespace Rummy.Rooms.Client.SignalR;

/// <summary>The server clock as seen here: a local stopwatch plus the offset of the quickest round trip measured.</summary>
internal sealed class ClockOffset
{
    private readonly Stopwatch local = Stopwatch.StartNew();
    private double offset;
    private double bestRoundTrip = double.MaxValue;

    public double LocalNow => local.Elapsed.TotalSeconds;

    public double ServerNow => LocalNow + Volatile.Read(ref offset);

    public void Reset() => bestRoundTrip = double.MaxValue;

    /// <summary>Takes a sample: the server read <paramref name="serverTime"/> halfway through the round trip.</summary>
    public void Sample(double sentAt, double serverTime, double receivedAt)
    {
        var roundTrip = receivedAt - sentAt;
        if (roundTrip > bestRoundTrip)
            return;
        bestRoundTrip = roundTrip;
        Volatile.Write(ref offset, serverTime + roundTrip / 2 - receivedAt);
    }
}
