/*
 * Carries membership changes from the room service to the web service over HTTP. Changed only
 * queues, so the reporting thread does not wait on the network; ExecuteAsync is the single reader,
 * skips repeats and has SendAsync post the rest. Because that loop alone touches lastSent, the
 * dictionary needs no lock. The queue lives in memory, so reports still waiting when the host
 * stops are not sent.
 */
using System.Net.Http.Json;
using System.Threading.Channels;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Hosting;

/// <summary>
/// Tells the web service who sits in which room, so it accepts game records only from seated
/// players. Changes queue in memory and go out one at a time, in the order they happened, each
/// room's unchanged repeats skipped; a failed call is tried again a few times.
/// </summary>
public sealed class WebServiceMembershipReporter(HttpClient http, Uri reportUrl, string secret, ILogger<WebServiceMembershipReporter> log)
    : BackgroundService, IRoomMembershipObserver
{
    public const string SecretHeader = "X-Internal-Secret";
    private const int Attempts = 5;

    private readonly Channel<RoomMembership> queue = Channel.CreateUnbounded<RoomMembership>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Dictionary<string, RoomMembership> lastSent = new(StringComparer.Ordinal);

    /// <summary>
    /// An unbounded channel takes a write at once, however far the sender has fallen behind.
    /// </summary>
    public void Changed(RoomMembership membership) => queue.Writer.TryWrite(membership);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        await foreach (var membership in queue.Reader.ReadAllAsync(stoppingToken))
        {
            if (lastSent.TryGetValue(membership.Room, out var last) && last.SameAs(membership))
                continue;
            await SendAsync(membership, stoppingToken);
            // An empty room is forgotten, so the dictionary does not grow with every room name
            // ever used.
            if (membership.Members.Count == 0)
                lastSent.Remove(membership.Room);
            else
                lastSent[membership.Room] = membership;
        }
    }

    public override void Dispose()
    {
        // The reporter owns the client it was constructed with.
        http.Dispose();
        base.Dispose();
    }

    private async Task SendAsync(RoomMembership membership, CancellationToken ct)
    {
        var body = new
        {
            room = membership.Room,
            host = membership.HostUserId,
            players = membership.Members.Select(m => new { userId = m.UserId, active = m.IsActive }),
        };
        // The waits grow by 200 ms: 200, 400, 600, 800 and 1000, so 3 seconds pass besides the
        // calls themselves before a report is given up. Reports of other rooms wait meanwhile,
        // which keeps the order.
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            try
            {
                // Built anew for each attempt, since HttpClient refuses to send the same request
                // message twice.
                using var request = new HttpRequestMessage(HttpMethod.Post, reportUrl) { Content = JsonContent.Create(body) };
                request.Headers.Add(SecretHeader, secret);
                using var response = await http.SendAsync(request, ct);
                if (response.IsSuccessStatusCode)
                    return;
                log.LogWarning("The web service refused the report of room {Room}: HTTP {Status}", membership.Room, (int)response.StatusCode);
            }
            catch (HttpRequestException e)
            {
                log.LogWarning("The report of room {Room} did not reach the web service: {Error}", membership.Room, e.Message);
            }
            await Task.Delay(TimeSpan.FromMilliseconds(200 * attempt), ct);
        }
    }
}
