using System.Net.Http.Headers;
using System.Text.Json;
using Rummy.Platform.Diagnostics;

namespace Rummy.Rooms.Identity;

/// <summary>
/// Asks the web service whose token it is: GET {baseUrl}player-details with the bearer token;
/// the token proves the user when the answer has "status" true and "player"."id" equal to the user id.
/// </summary>
public sealed class WebServiceRoomAuthenticator(HttpClient http, Uri baseUrl) : IRoomAuthenticator
{
    public async Task<bool> AuthenticateAsync(string userId, string token, CancellationToken cancellationToken)
    {
        if (userId.Length == 0 || token.Length == 0)
            return false;
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(baseUrl, "player-details"));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        try
        {
            using var response = await http.SendAsync(request, cancellationToken);
            if (!response.IsSuccessStatusCode)
                return false;
            await using var body = await response.Content.ReadAsStreamAsync(cancellationToken);
            using var json = await JsonDocument.ParseAsync(body, cancellationToken: cancellationToken);
            return ProvesUser(json.RootElement, userId);
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or TaskCanceledException)
        {
            GameDebug.LogWarning($"Room authentication could not reach the web service || {e.Message}");
            return false;
        }
    }

    private static bool ProvesUser(JsonElement root, string userId) =>
        root.ValueKind == JsonValueKind.Object
        && root.TryGetProperty("status", out var status) && status.ValueKind == JsonValueKind.True
        && root.TryGetProperty("player", out var player) && player.ValueKind == JsonValueKind.Object
        && player.TryGetProperty("id", out var id)
        && IdText(id) == userId;

    // The web service may write the id as a number or as text.
    private static string? IdText(JsonElement id) => id.ValueKind switch
    {
        JsonValueKind.String => id.GetString(),
        JsonValueKind.Number => id.GetRawText(),
        _ => null,
    };
}
