namespace Rummy.WebService.Tests.Hosting;

/// <summary>Table money as the clients move it: entry fees and losses, winnings and refunds, each for the poster's own player.</summary>
public static class TableMoney
{
    /// <summary>
    /// A new table with the players seated and a funder who paid <paramref name="funded"/> into its
    /// pot, so that winnings up to that amount less the commission are covered.
    /// </summary>
    public static async Task<GameTable> SeatAsync(TestService service, decimal funded, params SignedInPlayer[] players)
    {
        var funder = await service.SignUpAsync();
        var table = GameTable.New(service);
        await service.ReportRoomAsync(table.GameId, funder, [funder, .. players]);
        Assert.True((await table.CreateAsync(funder)).Success);
        foreach (var (player, i) in players.Select((p, i) => (p, i + 1)))
        {
            var seat = await table.AddSeatAsync(player, player.Id, "Player", i, isBot: false);
            Assert.True(seat.Success, seat.ToString());
        }
        if (funded > 0)
            Assert.True((await DebitAsync(service, funder, funded.ToString(System.Globalization.CultureInfo.InvariantCulture), "fund_" + table.GameId)).Status);
        return table;
    }

    public static Task<ApiResponse> CreditAsync(TestService service, SignedInPlayer player, string amount, string id, string walletType = "winning_balance") =>
        service.PostAsync(TestService.Api("add-amount"), player.Token,
            ("amount", amount), ("transaction_id", id), ("note", "Rummy Winning Amount of ₹" + amount), ("type", "credit"),
            ("wallet_type", walletType), ("status", "success"), ("use", "in_game"));

    public static Task<ApiResponse> DebitAsync(TestService service, SignedInPlayer player, string amount, string id) =>
        service.PostAsync(TestService.Api("deduct-amount"), player.Token,
            ("amount", amount), ("transaction_id", id), ("note", "Rummy joining fee"), ("type", "debit"), ("status", "success"), ("use", "in_game"));
}
