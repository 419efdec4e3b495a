using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using System.Threading.Channels;
using Rummy.Rooms.Dealing;

namespace Rummy.RoomServer.Hosting;

/// <summary>
/// Books each round's result with the web service's "internal/settlements" call. Settlements queue
/// in memory and go out in order; one the service did not finish (5xx, no answer) is sent again,
/// the same body each time, since the service books a table's round once. A refusal is logged as
/// an error and not retried: the body is wrong, so sending it again cannot help.
/// </summary>
public sealed class WebServiceSettlementReporter(HttpClient http, Uri settlementsUrl, string secret, ILogger<WebServiceSettlementReporter> log)
    : BackgroundService, ISettlementReporter
{
    private static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(30);

    private readonly Channel<TableSettlement> queue = Channel.CreateUnbounded<TableSettlement>(new UnboundedChannelOptions { SingleReader = true });

    /// <summary>The settlements address beside the room reports' address ("internal/rooms" becomes "internal/settlements").</summary>
    public static Uri BesideRoomReports(string roomReportUrl) => new(new Uri(roomReportUrl), "settlements");

    public void Report(TableSettlement settlement) => queue.Writer.TryWrite(settlement);

    /// <summary>The body the web service reads: amounts as decimal text, field names as it names them.</summary>
    public static object Body(TableSettlement settlement) => new
    {
        table = settlement.Table,
        round = settlement.Round,
        escrow = settlement.Escrow,
        seriesEnds = settlement.SeriesEnds,
        winner = settlement.Winner,
        commission = Amount(settlement.Commission),
        collection = Amount(settlement.Collection),
        seats = settlement.Seats.Select(s => new
        {
            seat = s.Seat,
            userId = s.UserId,
            isBot = s.IsBot,
            points = s.Points,
            dropped = s.Dropped,
            wrongShow = s.WrongShow,
            amount = Amount(s.Amount),
        }),
    };

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        await foreach (var settlement in queue.Reader.ReadAllAsync(stoppingToken))
            await SendAsync(settlement, stoppingToken);
    }

    public override void Dispose()
    {
        http.Dispose();
        base.Dispose();
    }

    private static string Amount(decimal amount) => decimal.Round(amount, 2).ToString("0.00", CultureInfo.InvariantCulture);

    private async Task SendAsync(TableSettlement settlement, CancellationToken ct)
    {
        var body = Body(settlement);
        var pause = TimeSpan.FromMilliseconds(200);
        while (true)
        {
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, settlementsUrl) { Content = JsonContent.Create(body) };
                request.Headers.Add(WebServiceMembershipReporter.SecretHeader, secret);
                using var response = await http.SendAsync(request, ct);
                if ((int)response.StatusCode < 500)
                {
                    await Answered(settlement, response, ct);
                    return;
                }
                log.LogWarning("The web service did not finish the settlement of {Table} round {Round}: HTTP {Status}; sending it again",
                    settlement.Table, settlement.Round, (int)response.StatusCode);
            }
            catch (HttpRequestException e)
            {
                log.LogWarning("The settlement of {Table} round {Round} did not reach the web service: {Error}; sending it again",
                    settlement.Table, settlement.Round, e.Message);
            }
            await Task.Delay(pause, ct);
            pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, LongestPause.Ticks));
        }
    }

    private async Task Answered(TableSettlement settlement, HttpResponseMessage response, CancellationToken ct)
    {
        var text = await response.Content.ReadAsStringAsync(ct);
        var (status, message) = Read(text);
        if (response.StatusCode == HttpStatusCode.OK && status)
            return;
        log.LogError("The web service refused the settlement of {Table} round {Round}: HTTP {Status}: {Message}",
            settlement.Table, settlement.Round, (int)response.StatusCode, message);
    }

    private static (bool Status, string Message) Read(string text)
    {
        try
        {
            using var answer = JsonDocument.Parse(text);
            var root = answer.RootElement;
            var status = root.TryGetProperty("status", out var s) && s.ValueKind == JsonValueKind.True;
            var message = root.TryGetProperty("message", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString()! : text;
            return (status, message);
        }
        catch (JsonException)
        {
            return (false, text);
        }
    }
}
