/*
 * Turns seat holds and releases into HTTP posts made by one background loop. Hold and Release only
 * put an entry on a shared channel and return; ExecuteAsync takes entries one by one, SendAsync
 * posts each and retries where needed, and Read turns the reply's JSON into an EscrowAnswer. A
 * hold's callback gets that answer later, from the loop rather than from the caller of Hold, while
 * a release's answer is dropped. Entries live only in memory, so those still queued when the loop
 * stops are not sent.
 */
using System.Net.Http.Json;
using System.Text.Json;
using System.Threading.Channels;
using Rummy.Rooms.Dealing;

namespace Rummy.RoomServer.Hosting;

/// <summary>
/// Takes and gives back the seats' holds with the web service's "internal/escrow" calls. Calls
/// queue in memory and go out in order; one the service did not finish (5xx, no answer) is sent
/// again with the same body, since the service holds a table's seat once. Any other answer is the
/// hold's answer: a refusal's message is what the seat is told.
/// </summary>
public sealed class WebServiceEscrowKeeper(HttpClient http, Uri escrowUrl, string secret, ILogger<WebServiceEscrowKeeper> log)
    : BackgroundService, IEscrowKeeper
{
    private const int Attempts = 5;

    private readonly Channel<(Uri Url, object Body, Action<EscrowAnswer>? Answered)> queue =
        Channel.CreateUnbounded<(Uri, object, Action<EscrowAnswer>?)>(new UnboundedChannelOptions { SingleReader = true });

    /// <summary>The escrow address beside the room reports' address ("internal/rooms" becomes "internal/escrow").</summary>
    public static Uri BesideRoomReports(string roomReportUrl) => new(new Uri(roomReportUrl), "escrow");

    public void Hold(EscrowHold hold, Action<EscrowAnswer> answered) => queue.Writer.TryWrite((escrowUrl, new
    {
        table = hold.Table,
        escrow = hold.Escrow,
        seat = hold.Seat,
        userId = hold.UserId,
        isBot = hold.IsBot,
        mode = hold.Mode,
        stake = hold.Stake,
    }, answered));

    /// <summary>
    /// The relative address replaces the last segment of escrowUrl, so "internal/escrow" gives
    /// "internal/escrow/release". The null callback means nobody is told how the release went.
    /// </summary>
    public void Release(string table, string escrow, int seat) =>
        queue.Writer.TryWrite((new Uri(escrowUrl, "escrow/release"), new { table, escrow, seat }, null));

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        await foreach (var (url, body, answered) in queue.Reader.ReadAllAsync(stoppingToken))
        {
            // Awaited before the next entry is read, so a release queued after a hold cannot
            // overtake it; retries of one call therefore delay all those behind it.
            var answer = await SendAsync(url, body, stoppingToken);
            answered?.Invoke(answer);
        }
    }

    public override void Dispose()
    {
        http.Dispose();
        base.Dispose();
    }

    private async Task<EscrowAnswer> SendAsync(Uri url, object body, CancellationToken ct)
    {
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            try
            {
                // Built anew on each attempt because HttpClient refuses to send the same request
                // message twice.
                using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = JsonContent.Create(body) };
                request.Headers.Add(WebServiceMembershipReporter.SecretHeader, secret);
                using var response = await http.SendAsync(request, ct);
                // A 4xx lands here too: its body is read like a success, and only the JSON decides
                // whether the seat is held.
                if ((int)response.StatusCode < 500)
                    return Read(await response.Content.ReadAsStringAsync(ct));
                log.LogWarning("The web service did not finish {Url}: HTTP {Status}; sending it again", url, (int)response.StatusCode);
            }
            catch (HttpRequestException e)
            {
                log.LogWarning("{Url} did not reach the web service: {Error}; sending it again", url, e.Message);
            }
            // The pause grows by 200 ms per attempt: 200, 400, 600, 800, then 1000 ms, about 3
            // seconds in all before giving up.
            await Task.Delay(TimeSpan.FromMilliseconds(200 * attempt), ct);
        }
        return new EscrowAnswer(false, "The table's money service could not be reached.", null);
    }

    private static EscrowAnswer Read(string text)
    {
        try
        {
            using var answer = JsonDocument.Parse(text);
            var root = answer.RootElement;
            var held = root.TryGetProperty("status", out var status) && status.ValueKind == JsonValueKind.True;
            var message = root.TryGetProperty("message", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString()! : "";
            // The percent must be JSON text of plain digits with an optional point: "12.5" gives
            // 12.5, while a JSON number, a sign or spaces give null.
            decimal? percent = root.TryGetProperty("commissionPercent", out var p) && p.ValueKind == JsonValueKind.String
                && decimal.TryParse(p.GetString(), System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out var value)
                ? value : null;
            return new EscrowAnswer(held, message, percent);
        }
        catch (JsonException)
        {
            return new EscrowAnswer(false, "The table's money service gave an answer that could not be read.", null);
        }
    }
}
