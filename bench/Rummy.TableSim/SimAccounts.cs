/*
 * Talks to the web service over HTTP to create the simulator's accounts and to read their
 * balances. SignUpAsync takes the players one by one: it asks for a code, finds it in the outbox
 * file and registers with it, and keeps the id and token from the answer. The outbox must
 * therefore be the file that the service at baseUrl writes to.
 */
using System.Globalization;
using System.Text.Json;
using Rummy.Client.Table;

namespace Rummy.TableSim;

/// <summary>Signs players up on the web service as a person does: a one-time code read back from the service's outbox.</summary>
internal static class SimAccounts
{
    public static async Task<IReadOnlyList<LocalTablePlayer>> SignUpAsync(Uri baseUrl, string outboxFile, int count)
    {
        using var http = new HttpClient { BaseAddress = baseUrl, Timeout = TimeSpan.FromSeconds(20) };
        var players = new List<LocalTablePlayer>();
        for (var i = 0; i < count; i++)
        {
            // Starting at 10 keeps the ending at two digits, so the numbers have equal length for
            // up to 90 players.
            var mobile = "91000000" + (10 + i).ToString(CultureInfo.InvariantCulture);
            var name = "Sim " + (i + 1).ToString(CultureInfo.InvariantCulture);
            await PostAsync(http, "send-whats-app-otp", ("mobile", mobile));
            // CodeFor reads the outbox only after the request above was answered, so the code has
            // to be in the file by then.
            var answer = await PostAsync(http, "register",
                ("name", name), ("email", mobile + "@sim.local"), ("mobile", mobile), ("address", "Simulator"),
                ("device_type", "desktop"), ("device_id", "table-sim"), ("otp", CodeFor(outboxFile, mobile)));
            // A missing status counts as a failure too, and one failed player stops the whole
            // sign-up.
            if (!answer.TryGetProperty("status", out var status) || !status.GetBoolean())
                throw new InvalidOperationException($"Signing up {mobile} failed: {answer}");
            var player = answer.GetProperty("player");
            players.Add(new LocalTablePlayer(player.GetProperty("id").ToString(), name, answer.GetProperty("token").GetString() ?? ""));
        }
        return players;
    }

    /// <summary>The player's whole balance (deposit plus winnings) as the web service keeps it.</summary>
    public static async Task<decimal> BalanceAsync(Uri baseUrl, string token)
    {
        using var http = new HttpClient { BaseAddress = baseUrl, Timeout = TimeSpan.FromSeconds(20) };
        using var request = new HttpRequestMessage(HttpMethod.Get, "player-details");
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var player = document.RootElement.GetProperty("player");
        return Amount(player, "deposit_balance") + Amount(player, "winning_balance");
    }

    /// <summary>
    /// ToString gives the bare text of a JSON number or string, so 12.5 and "12.5" both parse.
    /// </summary>
    private static decimal Amount(JsonElement player, string key) =>
        decimal.Parse(player.GetProperty(key).ToString(), NumberStyles.Number, CultureInfo.InvariantCulture);

    /// <summary>
    /// Expects lines whose first word ends with the mobile number and whose second is the code. The
    /// last match wins, so a newer code beats an older one; with no match, Last throws.
    /// </summary>
    private static string CodeFor(string outboxFile, string mobile) =>
        File.ReadAllLines(outboxFile).Select(l => l.Split(' ')).Last(p => p.Length > 1 && p[0].EndsWith(mobile, StringComparison.Ordinal))[1];

    /// <summary>
    /// The HTTP status is not looked at: an error answer with a JSON body is returned like any
    /// other, and the caller judges it. Clone is needed because the element would be unusable once
    /// its document is disposed.
    /// </summary>
    private static async Task<JsonElement> PostAsync(HttpClient http, string path, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value)));
        using var response = await http.PostAsync(path, content);
        var text = await response.Content.ReadAsStringAsync();
        using var document = JsonDocument.Parse(text);
        return document.RootElement.Clone();
    }
}
