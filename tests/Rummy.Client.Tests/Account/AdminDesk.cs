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

    /// <summary>Winnings booked as the table books them, so a withdrawal has something to take.</summary>
    public async Task WinAsync(string token, string amount)
    {
        var json = await world.PostAsync("api/add-amount", token, ("amount", amount), ("transaction_id", "win-" + Guid.NewGuid().ToString("N")),
            ("note", "Rummy Winning Amount"), ("type", "credit"), ("wallet_type", "winning_balance"), ("status", "success"), ("use", "in_game"));
        Assert.True(json.GetProperty("status").GetBoolean(), json.ToString());
    }
}
