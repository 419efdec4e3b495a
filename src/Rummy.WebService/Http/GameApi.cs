/*
 * Builds the game API's JSON answers as a dictionary, "success" first and then the payload or a
 * message; a refusal goes out as HTTP 200 unless the caller passes another status, as
 * `BadInputFilter` does.
 */
namespace Rummy.WebService.Http;

/// <summary>Answers of the game-server API: "success" and call-specific payload keys.</summary>
internal static class GameApi
{
    public static IResult Ok(params (string Key, object? Value)[] payload)
    {
        var body = new Dictionary<string, object?> { ["success"] = true };
        foreach (var (key, value) in payload)
            body[key] = value;
        return Results.Json(body);
    }

    public static IResult Refuse(string message, int statusCode = 200) =>
        Results.Json(new Dictionary<string, object?> { ["success"] = false, ["message"] = message }, statusCode: statusCode);
}
