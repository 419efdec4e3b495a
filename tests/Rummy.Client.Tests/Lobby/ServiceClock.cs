namespace Rummy.Client.Tests.Lobby;

/// <summary>The web service's clock, moved by the test, so code waits and expiry need no real waiting.</summary>
internal sealed class ServiceClock : TimeProvider
{
    private long ticks = DateTimeOffset.UtcNow.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
}
