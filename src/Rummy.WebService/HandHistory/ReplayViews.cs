using Rummy.WebService.Data.Entities;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.HandHistory;

/// <summary>The JSON objects of the hand history and the replay.</summary>
internal static class ReplayViews
{
    /// <summary>The listing's "settlement": a table the room server settles has booked its result, or has not yet; a host-dealt table has none.</summary>
    public const string Settled = "settled";
    public const string Waiting = "waiting";
    public const string NotDealt = "";

    public static Dictionary<string, object?> Listing(Game game, IEnumerable<GameSeat> seats, GameHistoryEntry? mine, bool finished, string settlement) => new()
    {
        ["game_id"] = game.GameId,
        ["played_at"] = Utc(game.CreatedAt),
        ["game_mode"] = game.GameType,
        ["entry_fee"] = game.EntryFee,
        ["rounds"] = game.Round,
        ["players"] = seats.Select(s => s.Name).ToList(),
        ["finished"] = finished,
        ["winning_status"] = mine?.WinningStatus ?? "",
        ["winning_amount"] = mine is null ? "" : Money.Format(mine.WinningAmount),
        ["point"] = mine?.Point ?? "",
        ["settlement"] = settlement,
    };

    public static Dictionary<string, object?> Game(Game game, string viewer, string settlement) => new()
    {
        ["game_id"] = game.GameId,
        ["played_at"] = Utc(game.CreatedAt),
        ["game_mode"] = game.GameType,
        ["game_style"] = game.GameStyle,
        ["entry_fee"] = game.EntryFee,
        ["viewer"] = viewer,
        ["settlement"] = settlement,
    };

    public static Dictionary<string, object?> Seat(GameSeat seat) => new()
    {
        ["userId"] = seat.UserId,
        ["name"] = seat.Name,
        ["index"] = seat.Index,
        ["isBot"] = seat.IsBot,
    };

    public static Dictionary<string, object?> Round(int round, Game game, IEnumerable<GameCard> cards, IEnumerable<RoundReport> reports, IReadOnlyList<GameHistoryEntry> history, string viewer)
    {
        var records = cards.ToList();
        var joker = records.LastOrDefault(c => c.Kind == GameCardKind.Joker);
        // While the deal is live a report already in shows nobody's groups but the viewer's own.
        var live = round == game.Round && !game.WinnerDeclared;
        return new()
        {
            ["round"] = round,
            // Deals logged before each joker was kept know only the game's last joker.
            ["joker"] = joker?.CardId ?? (round == game.Round ? JokerName(game) : ""),
            ["moves"] = ReplayVisibility.Moves(records, viewer).Select(m => m.ToJson()).ToList(),
            ["results"] = reports.Select(r => Result(r, history.FirstOrDefault(h => h.PlayerId == r.UserId), viewer, live)).ToList(),
        };
    }

    private static Dictionary<string, object?> Result(RoundReport report, GameHistoryEntry? history, string viewer, bool live)
    {
        var shown = ReplayVisibility.ShowsGroups(report, viewer, live);
        var groups = shown ? ShowReport.ParseGroups(report.Groups) : [];
        return new()
        {
            ["uid"] = report.UserId,
            ["name"] = report.Name,
            ["points"] = report.Points,
            ["isDropped"] = report.IsDropped,
            ["isWrongShow"] = report.IsWrongShow,
            ["shown"] = shown,
            ["groups"] = groups.Select(g => g.ToList()).ToList(),
            ["sequenced"] = Enumerable.Range(0, ShowReport.GroupCount).Select(i => shown && (report.Sequenced & (1 << i)) != 0).ToList(),
            ["winStatus"] = history?.WinningStatus ?? "",
            ["amount"] = history is null ? "" : Money.Format(history.WinningAmount),
        };
    }

    /// <summary>The database gives times back without their kind; they were written in UTC.</summary>
    private static string Utc(DateTime at) => DateTime.SpecifyKind(at, DateTimeKind.Utc).ToString("O");

    /// <summary>
    /// The game row holds a zero-based position, which becomes a one-based card name: "4" with
    /// dakId "0" gives "5". Another dakId or a text that is not a number gives an empty name.
    /// </summary>
    private static string JokerName(Game game) =>
        int.TryParse(game.JokerCardId, out var position) && game.JokerDakId == "0" ? (position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
}
