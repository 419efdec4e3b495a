using System.Net;
using System.Text.Json;

namespace Rummy.WebService.Tests.Hosting;

/// <summary>A service answer: the HTTP status and the JSON body.</summary>
public sealed record ApiResponse(HttpStatusCode Code, JsonElement Body)
{
    /// <summary>The general API's "status".</summary>
    public bool Status => Body.GetProperty("status").GetBoolean();

    /// <summary>The game-server API's "success".</summary>
    public bool Success => Body.GetProperty("success").GetBoolean();

    public string Message => Body.GetProperty("message").GetString() ?? "";

    /// <summary>The value at a path of keys, such as ("player", "id").</summary>
    public JsonElement this[params string[] keys] => keys.Aggregate(Body, (e, k) => e.GetProperty(k));

    public string Text(params string[] keys) => this[keys].GetString() ?? "";

    public override string ToString() => $"{(int)Code} {Body}";
}
