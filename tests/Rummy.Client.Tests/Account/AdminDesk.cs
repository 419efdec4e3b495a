using System.Net.Http.Json;
using System.Text.Json;
using Rummy.Client.Tests.Lobby;

namespace Rummy.Client.Tests.Account;

/// <summary>What an operator does on the service's admin surface: list what waits, approve or reject it, answer tickets.</summary>
internal sealed class AdminDesk(LobbyWorld world)
{
    public async Task<JsonElement> PendingAsync()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "admin/pending");
        request.Headers.Add("X-Admin-Key", LobbyWorld.AdminKey);
        using var response = await world.Http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }

    /// <summary>The id of the one pending transaction of the player.</summary>
    public async Task<string> PendingTransactionAsync(string playerId) =>
        (await PendingAsync()).GetProperty("transactions").EnumerateArray()
            .Single(t => t.GetProperty("PlayerId").ToString() == playerId).GetProperty("Id").ToString();

    public async Task<JsonElement> PostAsync(string path, params (string Key, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "admin/" + path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))),
        };
        request.Headers.Add("X-Admin-Key", LobbyWorld.AdminKey);
        using var response = await world.Http.SendAsync(request);
        var json = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.True(json.GetProperty("status").GetBoolean(), json.ToString());
        return json;
    }

    /// <summary>
    /// Winnings booked as a table books them: another player opens a table, this one takes a seat at it, and pays
    /// twice the amount into its pot, then the winner's credit comes out of it.
    /// </summary>
    public async Task WinAsync(string token, string playerId, string amount)
    {
        var funder = await world.RegisterAsync(LobbyWorld.NewMobile(), "Funder");
        var game = "2603010900" + Guid.NewGuid().ToString("N")[..10];
        Accepted(await world.PostAsync("game/create", funder.Token, ("gameId", game), ("userId", funder.PlayerId), ("gameType", "pool"),
            ("gameStyle", "offline"), ("entryFee", "10")), "success");
        Accepted(await world.PostAsync("game/add-player", token, ("gameId", game), ("userId", playerId), ("name", "Asha"), ("index", "1"),
            ("isBot", "False"), ("isActive", "True"), ("turnCardNumber", "39"), ("lastGameScore", "0")), "success");
        var pot = (decimal.Parse(amount, System.Globalization.CultureInfo.InvariantCulture) * 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Accepted(await world.PostAsync("api/deduct-amount", funder.Token, ("amount", pot), ("transaction_id", "fund_" + game), ("note", "Rummy joining fee"),
            ("type", "debit"), ("status", "success"), ("use", "in_game")), "status");
        Accepted(await world.PostAsync("api/add-amount", token, ("amount", amount), ("transaction_id", "win_" + game), ("note", "Rummy Winning Amount"),
            ("type", "credit"), ("wallet_type", "winning_balance"), ("status", "success"), ("use", "in_game")), "status");
    }

    private static void Accepted(JsonElement json, string key) => Assert.True(json.GetProperty(key).GetBoolean(), json.ToString());
}
