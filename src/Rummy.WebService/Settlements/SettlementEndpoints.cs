/*
 * Takes the table-money posts, checks their JSON and passes typed requests to the escrow and
 * settlement services. A field that fails its check throws BadInputException, so the service is
 * not called and nothing is booked. Amounts arrive as text and are parsed to paise here. Whether a
 * settlement fits its escrow is left to SettlementCheck, which SettlementService runs. Answer
 * turns the services' outcomes into HTTP results for all three routes.
 */
using Rummy.WebService.Http;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Settlements;

/// <summary>"internal/escrow", "internal/escrow/release" and "internal/settlements": table money on the room server's word.</summary>
internal static class SettlementEndpoints
{
    /// <summary>
    /// Marks a bot's user id. UserId compares it ordinally, so the case must match: "_bot_1" does
    /// not pass as a bot.
    /// </summary>
    public const string BotPrefix = "_Bot_";
    private const int MaxBody = 64 * 1024;
    /// <summary>
    /// Seats count from 0, so 5 allows six seats; Settle therefore caps its list at MaxSeat + 1.
    /// </summary>
    private const int MaxSeat = 5;

    public static void MapSettlementEndpoints(this RouteGroupBuilder internals)
    {
        internals.MapPost("escrow", Hold);
        internals.MapPost("escrow/release", Release);
        internals.MapPost("settlements", Settle);
    }

    private static async Task<IResult> Hold(HttpContext http, EscrowService escrow)
    {
        var body = await JsonFields.ReadAsync(http.Request, MaxBody, http.RequestAborted);
        var mode = body.Text("mode", 10);
        if (!TableModes.All.Contains(mode))
            throw new BadInputException($"The field \"mode\" must be {string.Join(" or ", TableModes.All.Select(m => $"\"{m}\""))}.");
        var isBot = body.Bool("isBot");
        // isBot is read first because it decides which form of user id is accepted.
        var request = new EscrowRequest(body.Id("table", 100), body.Id("escrow", 64), Seat(body), UserId(body, isBot), isBot, mode,
            Money.ParsePositive("stake", body.Text("stake", 40)));
        var outcome = await escrow.HoldAsync(request, http.RequestAborted);
        // Basis points divided by 100 give the percentage, with up to two decimals: 1250 becomes
        // "12.5" and 1000 becomes "10".
        return Answer(outcome, ("amount", Money.Format(outcome.Amount)),
            ("commissionPercent", (outcome.CommissionBasisPoints / 100m).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)));
    }

    private static async Task<IResult> Release(HttpContext http, EscrowService escrow)
    {
        var body = await JsonFields.ReadAsync(http.Request, MaxBody, http.RequestAborted);
        // No user id is asked for: table, escrow and seat name the hold.
        var outcome = await escrow.ReleaseAsync(body.Id("table", 100), body.Id("escrow", 64), Seat(body), http.RequestAborted);
        return Answer(outcome, ("amount", Money.Format(outcome.Amount)));
    }

    private static async Task<IResult> Settle(HttpContext http, SettlementService settlements)
    {
        var body = await JsonFields.ReadAsync(http.Request, MaxBody, http.RequestAborted);
        // ToList runs the parsing here, so one bad line stops the whole settlement. A seat listed
        // twice still passes this point and is refused by SettlementCheck.
        var seats = body.Objects("seats", MaxSeat + 1).Select(s =>
        {
            var isBot = s.Bool("isBot");
            var points = s.Int("points");
            if (points < 0)
                throw new BadInputException($"The field \"{s.PathOf("points")}\" must be 0 or more.");
            // A line's amount may be negative, since a loser's is below zero, while the commission
            // and collection below may not.
            return new SettlementSeat(Seat(s), UserId(s, isBot), isBot, points, s.Bool("dropped"), s.Bool("wrongShow"),
                Money.ParseSigned(s.PathOf("amount"), s.Text("amount", 40)));
        }).ToList();
        var request = new SettlementRequest(body.Id("table", 100), body.Id("round", 64), body.Id("escrow", 64), body.Bool("seriesEnds"),
            body.Id("winner", 64), Money.ParseNonNegative("commission", body.Text("commission", 40)),
            Money.ParseNonNegative("collection", body.Text("collection", 40)), seats);
        return Answer(await settlements.SettleAsync(request, http.RequestAborted));
    }

    private static int Seat(JsonFields fields)
    {
        var seat = fields.Int("seat");
        return seat is >= 0 and <= MaxSeat ? seat : throw new BadInputException($"The field \"{fields.PathOf("seat")}\" must be 0 to {MaxSeat}.");
    }

    /// <summary>
    /// The flag and the id must agree: a bot needs the prefix, and a player needs an id that
    /// EscrowService.PlayerIdOf can turn into an account.
    /// </summary>
    private static string UserId(JsonFields fields, bool isBot)
    {
        var userId = fields.Id("userId", 64);
        var fits = isBot ? userId.StartsWith(BotPrefix, StringComparison.Ordinal) : EscrowService.PlayerIdOf(userId) is not null;
        return fits ? userId : throw new BadInputException($"The field \"{fields.PathOf("userId")}\" must be a player's id, or a bot's beginning with \"{BotPrefix}\".");
    }

    /// <summary>
    /// Done and Repeated both answer Ok with the payload, and only "repeated" tells them apart, so
    /// a caller can send a post again after a lost answer. A conflict becomes 409, any other result
    /// a refusal, and both carry the message without the payload.
    /// </summary>
    private static IResult Answer(CallOutcome outcome, params (string Key, object? Value)[] payload) => outcome.Result switch
    {
        CallResult.Done => Api.Ok(outcome.Message, [.. payload, ("repeated", false)]),
        CallResult.Repeated => Api.Ok(outcome.Message, [.. payload, ("repeated", true)]),
        CallResult.Conflict => Api.Fail(StatusCodes.Status409Conflict, outcome.Message),
        _ => Api.Refuse(outcome.Message),
    };
}
