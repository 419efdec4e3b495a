using System.Globalization;
using System.Text.Json;

namespace Rummy.WebService.Tests.Hosting;

/// <summary>One short game of a player against a funder, posted as the clients post it: seats, a card, the player's report, its history row and its money.</summary>
public static class PlayedGame
{
    /// <summary>Plays one game; a win is paid <paramref name="amount"/> out of the funder's stake, any other outcome costs the player that much.</summary>
    public static async Task<GameTable> PlayAsync(TestService service, SignedInPlayer player, SignedInPlayer funder, string mode, GameOutcome outcome, int points, decimal amount)
    {
        var table = GameTable.New(service);
        await service.ReportRoomAsync(table.GameId, funder, [funder, player]);
        await Ok(table.PostAsync(funder, "create", ("userId", funder.Id), ("gameType", mode), ("gameStyle", "online"), ("entryFee", "1")));
        await Ok(table.AddSeatAsync(funder, funder.Id, "Funder", 0, isBot: false));
        await Ok(table.AddSeatAsync(player, player.Id, "Player", 1, isBot: false));
        await Ok(table.PostAsync(funder, "start"));
        await Ok(table.DealAsync(funder, player.Id, Card.Of(0, 1)));
        if (outcome is GameOutcome.MiddleDrop or GameOutcome.Win or GameOutcome.WrongShow)
            await Ok(table.PickAsync(player, player.Id, Card.Of(0, 2), fromPile: false));
        await Ok(ReportAsync(table, player, player.Id, points, Report(player.Id, "Player", outcome is GameOutcome.FirstDrop or GameOutcome.MiddleDrop, outcome == GameOutcome.WrongShow, [["1"]])));
        var id = table.GameId;
        var text = amount.ToString(CultureInfo.InvariantCulture);
        if (outcome == GameOutcome.Win)
        {
            Assert.True((await TableMoney.DebitAsync(service, funder, (amount * 2).ToString(CultureInfo.InvariantCulture), "fund_" + id)).Status);
            Assert.True((await TableMoney.CreditAsync(service, player, text, "win_" + id)).Status);
        }
        else
        {
            Assert.True((await TableMoney.DebitAsync(service, player, text, "loss_" + id)).Status);
        }
        // As the table writes it: "win" or "loose", and the table's sub-mode where the field says mode.
        var status = outcome == GameOutcome.Win ? "win" : "loose";
        var history = await service.PostAsync(TestService.Api("store-game-history"), player.Token,
            ("player_id", player.Id), ("game_id", id), ("game_type", "cash"), ("game_mode", mode == "points" ? "none" : mode + "101"), ("entry_fee", "1"),
            ("winning_amount", outcome == GameOutcome.Win ? text : "-" + text), ("winning_status", status), ("total_player", "2"),
            ("point", points.ToString(CultureInfo.InvariantCulture)));
        Assert.True(history.Status, history.ToString());
        return table;
    }

    public static Task<ApiResponse> ReportAsync(GameTable table, SignedInPlayer by, string userId, int points, string report) =>
        table.PostAsync(by, "result", ("userId", userId), ("points", points.ToString(CultureInfo.InvariantCulture)), ("report", report));

    /// <summary>A result record's JSON form holding one record, the groups in order, the first group a valid meld.</summary>
    public static string Report(string uid, string name, bool dropped, bool wrongShow, string[][] groups)
    {
        var record = new Dictionary<string, object?>
        {
            ["uid"] = uid, ["name"] = name, ["profilePic"] = "", ["points"] = "0", ["totalScore"] = "0", ["winStatus"] = "LOSE",
            ["isDropped"] = dropped, ["isWrongShow"] = wrongShow,
        };
        for (var i = 0; i < 6; i++)
            record["group" + (i + 1)] = i < groups.Length ? groups[i] : Array.Empty<string>();
        for (var i = 0; i < 6; i++)
            record[$"group{i + 1}Sequenced"] = i == 0;
        return JsonSerializer.Serialize(new { details = new[] { record } });
    }

    private static async Task Ok(Task<ApiResponse> call)
    {
        var answer = await call;
        Assert.True(answer.Success, answer.ToString());
    }
}
