/*
 * Registers a player in two form posts: the first asks for a code for a random mobile number, the
 * second sends that code back with the profile. The id and token in the answer become the
 * LocalTablePlayer.
 */
using System.Globalization;
using System.Text.Json;
using Rummy.Client.Table;
using Rummy.Client.Tests.Results.Support;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>Signs new numbers up on the real web service the way a player does, with the code from its outbox.</summary>
internal static class WebSignUp
{
    public static async Task<LocalTablePlayer> PlayerAsync(LiveWebService service, string name)
    {
        using var http = new HttpClient { BaseAddress = new Uri(service.BaseUrl) };
        // Ten digits: a 9 and nine more, from 100000000 to 999999999, as the upper bound is
        // exclusive.
        var mobile = "9" + Random.Shared.NextInt64(100_000_000, 1_000_000_000).ToString(CultureInfo.InvariantCulture);
        await PostAsync(http, "send-whats-app-otp", ("mobile", mobile));
        // Must follow the first post, since LastCodeFor looks up the code sent to this number.
        var answer = await PostAsync(http, "register",
            ("name", name), ("email", mobile + "@players.example"), ("mobile", mobile), ("address", "Not Provided"),
            ("device_type", "android"), ("device_id", "n/a"), ("otp", service.LastCodeFor(mobile)));
        Assert.True(answer.GetProperty("status").GetBoolean(), answer.ToString());
        return new LocalTablePlayer(answer.GetProperty("player").GetProperty("id").ToString(), name, answer.GetProperty("token").GetString()!);
    }

    private static async Task<JsonElement> PostAsync(HttpClient http, string path, params (string Key, string Value)[] fields)
    {
        using var response = await http.PostAsync(path, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))));
        // Clone gives an element that does not depend on the lifetime of the parsed document.
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }
}
