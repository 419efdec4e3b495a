/*
 * Gets a player identity for local play from the web service, reusing the one in the preferences
 * when it is complete and otherwise requesting a code, reading it from the outbox file and
 * registering. CashGames separately asks the service about an account by its token. Calls are
 * synchronous and block the caller, with a 20 second timeout on each request.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Rummy.Client.App;
using Rummy.Client.Table;
using Rummy.Platform.Preferences;

namespace Rummy.Desktop.Services;

/// <summary>
/// The practice account on the embedded web service: signed up once the way a player does, with a
/// one-time code read from the service's outbox, and kept in the preferences for the next run.
/// </summary>
public static class PracticeAccounts
{
    /// <summary>
    /// A stored number marks the saved token and player id as belonging to a practice account.
    /// </summary>
    private const string PracticeMobileKey = "PRACTICE_MOBILE";

    public static LocalTablePlayer SignIn(string baseUrl, string outboxFile, PreferencesStore preferences)
    {
        var stored = preferences.GetString(PracticeMobileKey);
        // All three values must be present. Only the mobile is written here, so the caller must
        // see that the token and player id are saved, or the next run signs up again.
        if (stored.Length > 0 && preferences.GetString(PrefKeys.Token).Length > 0 && preferences.GetString(PrefKeys.PlayerId).Length > 0)
            return new LocalTablePlayer(preferences.GetString(PrefKeys.PlayerId), preferences.GetString(PrefKeys.Name, "You"), preferences.GetString(PrefKeys.Token));
        using var http = new HttpClient { BaseAddress = new Uri(baseUrl), Timeout = TimeSpan.FromSeconds(20) };
        // The lower bound guarantees nine random digits, so the number always has ten.
        var mobile = "9" + RandomNumberGenerator.GetInt32(100_000_000, 1_000_000_000).ToString(CultureInfo.InvariantCulture);
        // Must come before registering: CodeFor reads the outbox while the next call's arguments
        // are being built.
        Post(http, "send-whats-app-otp", ("mobile", mobile));
        var answer = Post(http, "register",
            ("name", "You"), ("email", mobile + "@practice.local"), ("mobile", mobile), ("address", "Practice"),
            ("device_type", "desktop"), ("device_id", "practice"), ("otp", CodeFor(outboxFile, mobile)));
        if (!answer.GetProperty("status").GetBoolean())
            throw new InvalidOperationException("The practice account could not sign up: " + answer.GetProperty("message").GetString());
        var player = answer.GetProperty("player");
        // ToString accepts an id sent as either a JSON number or a string; GetString would throw
        // on a number.
        var signedIn = new LocalTablePlayer(player.GetProperty("id").ToString(), player.GetProperty("name").GetString() ?? "You", answer.GetProperty("token").GetString() ?? "");
        // Stored only after success, so a refused sign-up leaves no mark and is tried afresh.
        preferences.SetString(PracticeMobileKey, mobile);
        return signedIn;
    }

    /// <summary>What the service says the account plays for (true: cash, false: chips), or null when it does not say.</summary>
    public static bool? CashGames(string baseUrl, string token)
    {
        using var http = new HttpClient { BaseAddress = new Uri(baseUrl), Timeout = TimeSpan.FromSeconds(20) };
        using var request = new HttpRequestMessage(HttpMethod.Get, "player-details");
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        using var response = http.Send(request);
        var answer = JsonDocument.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult()).RootElement;
        // A missing or non-boolean value gives null, keeping "not said" distinct from false.
        return answer.TryGetProperty("player", out var player) && player.TryGetProperty("cash_games", out var cash)
            && cash.ValueKind is JsonValueKind.True or JsonValueKind.False ? cash.GetBoolean() : null;
    }

    /// <summary>
    /// Matches the last nine digits, so a country prefix does not matter, and takes the latest
    /// line: "919123456789 4821" yields 4821 for 9123456789. Throws when no line matches.
    /// </summary>
    private static string CodeFor(string outboxFile, string mobile) =>
        File.ReadAllLines(outboxFile).Select(l => l.Split(' ')).Last(p => p.Length > 1 && p[0].EndsWith(mobile[^9..], StringComparison.Ordinal))[1];

    /// <summary>
    /// Parses the body whatever the HTTP status, so SignIn can read a refusal's message; a body
    /// that is not JSON throws.
    /// </summary>
    private static JsonElement Post(HttpClient http, string path, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value)));
        using var response = http.PostAsync(path, content).GetAwaiter().GetResult();
        var text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        return JsonDocument.Parse(text).RootElement.Clone();
    }
}
