namespace Rummy.WebService.Http;

/// <summary>Answers of the general API: "status", "message" and call-specific payload keys.</summary>
internal static class Api
{
    public static IResult Ok(string message, params (string Key, object? Value)[] payload) => Json(true, message, 200, payload);

    /// <summary>A refusal the player should read: HTTP 200, so the client shows "message" in a toast.</summary>
    public static IResult Refuse(string message, params (string Key, object? Value)[] payload) => Json(false, message, 200, payload);

    public static IResult Fail(int statusCode, string message) => Json(false, message, statusCode, []);

    private static IResult Json(bool status, string message, int statusCode, (string Key, object? Value)[] payload)
    {
        var body = new Dictionary<string, object?> { ["status"] = status, ["message"] = message };
        foreach (var (key, value) in payload)
            body[key] = value;
        return Results.Json(body, statusCode: statusCode);
    }
}
