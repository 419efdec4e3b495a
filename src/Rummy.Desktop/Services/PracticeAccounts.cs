using System.Text.Json;
using Rummy.Client.Table;

namespace Rummy.Desktop.Services;

/// <summary>
/// Signs in the practice table's accounts on the embedded web service the way a player does, with a
/// one-time code read from the service's outbox: the person's own account and one per other seat.
/// </summary>
public static class PracticeAccounts
{
    /// <summary>Practice numbers: the person's first, then the other seats'.</summary>
    public static string MobileOf(int seat) => "90000000" + (10 + seat).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static IReadOnlyList<LocalTablePlayer> SignIn(string baseUrl, string outboxFile, int seats)
    {
        using var http = new HttpClient { BaseAddress = new Uri(baseUrl), Timeout = TimeSpan.FromSeconds(20) };
        var players = new List<LocalTablePlayer>();
        for (var seat = 0; seat < seats; seat++)
            players.Add(SignInOne(http, outboxFile, MobileOf(seat), seat == 0 ? "You" : "Player " + (seat + 1)));
        return players;
    }

    private static LocalTablePlayer SignInOne(HttpClient http, string outboxFile, string mobile, string name)
    {
        Post(http, "send-whats-app-otp", ("mobile", mobile));
        var answer = Post(http, "login", ("mobile", mobile), ("otp", CodeFor(outboxFile, mobile)));
        if (!answer.GetProperty("status").GetBoolean())
        {
            Post(http, "send-whats-app-otp", ("mobile", mobile));
            answer = Post(http, "register",
                ("name", name), ("email", mobile + "@practice.local"), ("mobile", mobile), ("address", "Practice"),
                ("device_type", "desktop"), ("device_id", "practice"), ("otp", CodeFor(outboxFile, mobile)));
        }
        if (!answer.GetProperty("status").GetBoolean())
            throw new InvalidOperationException("The practice account could not sign in: " + answer.GetProperty("message").GetString());
        var player = answer.GetProperty("player");
        var id = player.GetProperty("id").ToString();
        return new LocalTablePlayer(id, player.GetProperty("name").GetString() ?? name, answer.GetProperty("token").GetString() ?? "");
    }

    private static string CodeFor(string outboxFile, string mobile) =>
        File.ReadAllLines(outboxFile).Select(l => l.Split(' ')).Last(p => p.Length > 1 && p[0].EndsWith(mobile[^10..], StringComparison.Ordinal))[1];

    private static JsonElement Post(HttpClient http, string path, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value)));
        using var response = http.PostAsync(path, content).GetAwaiter().GetResult();
        var text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        return JsonDocument.Parse(text).RootElement.Clone();
    }
}
