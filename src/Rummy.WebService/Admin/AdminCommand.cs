/*
 * Turns the operator's command line into one HTTP call to a running service and its answer into an
 * exit code. RunAsync splits the options from the command words, Request maps those words to a
 * path and form fields, and Pretty and Accepted read the reply. The words are checked before
 * anything is sent, so a mistyped command costs no request. No state is kept between runs.
 */
using System.Text.Json;
using Rummy.WebService.Options;

namespace Rummy.WebService.Admin;

/// <summary>
/// The operator's commands ("admin ..." on the service's command line): they call a running service's admin
/// surface, so nobody writes HTTP by hand to list and settle what players wait for.
/// </summary>
public static class AdminCommand
{
    public const string Usage = """
        Usage: dotnet run --project src/Rummy.WebService -- admin --url URL --key KEY COMMAND
          pending                                 what waits: transactions, KYC, bank details, open tickets
          approve|reject transaction ID           a deposit, added cash or withdrawal
          approve|reject kyc PLAYER_ID            the player's KYC documents
          approve|reject bank PLAYER_ID           the player's bank details
          reply TICKET_ID TEXT                    answer a support ticket
          close TICKET_ID                         close a support ticket
          notify TEXT [PLAYER_ID]                 publish a notification (to everyone without PLAYER_ID)
          limits PLAYER_ID                        the player's deposit and session limits and breaks
        The key is the service's Admin:Key setting; --key may be left out when RUMMY_ADMIN_KEY holds it.
        """;

    /// <summary>Runs one command; returns the process exit code (0 done, 1 refused, 2 bad command line).</summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output, HttpMessageHandler? handler = null)
    {
        var rest = new List<string>();
        // The environment supplies the key only as a default; a --key option replaces it, and a
        // repeated option keeps its last value.
        string? url = null, key = Environment.GetEnvironmentVariable("RUMMY_ADMIN_KEY");
        for (var i = 0; i < args.Count; i++)
        {
            // The two names form one pattern, so the bounds check applies to both. An option in
            // last place has no value to take and stays among the command words.
            if (args[i] is "--url" or "--key" && i + 1 < args.Count)
            {
                if (args[i] == "--url")
                    url = args[++i];
                else
                    key = args[++i];
            }
            else
                rest.Add(args[i]);
        }
        if (url is null || !Uri.TryCreate(url.EndsWith('/') ? url : url + "/", UriKind.Absolute, out var root) || string.IsNullOrEmpty(key)
            || Request(rest) is not { } request)
        {
            output.WriteLine(Usage);
            return 2;
        }
        // A handler passed in belongs to the caller, so disposing the client leaves it usable.
        using var http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        using var message = new HttpRequestMessage(request.Fields is null ? HttpMethod.Get : HttpMethod.Post, new Uri(root, "admin/" + request.Path));
        if (request.Fields is not null)
            message.Content = new FormUrlEncodedContent(request.Fields);
        message.Headers.Add(AdminOptions.Header, key);
        using var response = await http.SendAsync(message);
        var text = await response.Content.ReadAsStringAsync();
        output.WriteLine(Pretty(text));
        // Success needs both the HTTP status and the body's own flag: a 200 whose JSON says
        // "status": false still exits with 1.
        return response.IsSuccessStatusCode && Accepted(text) ? 0 : 1;
    }

    /// <summary>
    /// Null Fields make a GET; an empty dictionary still makes a POST, with an empty form.
    /// </summary>
    private sealed record AdminRequest(string Path, Dictionary<string, string>? Fields);

    /// <summary>
    /// Words must match a pattern in number and order, otherwise the result is null and the usage
    /// is printed. Reply joins its remaining words with spaces, but notify takes its text as one
    /// argument: unquoted, "notify hello world" matches nothing because "world" is not a player
    /// number.
    /// </summary>
    private static AdminRequest? Request(List<string> words) => words switch
    {
        ["pending"] => new("pending", null),
        [var verdict and ("approve" or "reject"), "transaction", var id] when IsNumber(id) => new($"transactions/{id}/{verdict}", []),
        [var verdict and ("approve" or "reject"), var kind and ("kyc" or "bank"), var id] when IsNumber(id) => new($"{kind}/{id}/{verdict}", []),
        ["reply", var id, .. var text] when IsNumber(id) && text.Count > 0 => new($"supports/{id}/reply", new() { ["message"] = string.Join(' ', text) }),
        ["close", var id] when IsNumber(id) => new($"supports/{id}/close", []),
        ["notify", var text] => new("messages", new() { ["message"] = text }),
        ["limits", var id] when IsNumber(id) => new($"limits/{id}", null),
        ["notify", var text, var player] when IsNumber(player) => new("messages", new() { ["message"] = text, ["player_id"] = player }),
        _ => null,
    };

    /// <summary>
    /// The length test refuses an empty word, for which All alone would be true, and allows at most
    /// 19 digits. Only ASCII digits pass, so an id can go into the path without escaping.
    /// </summary>
    private static bool IsNumber(string text) => text.Length is > 0 and < 20 && text.All(char.IsAsciiDigit);

    private static bool Accepted(string text)
    {
        try
        {
            // The root's kind is tested first because TryGetProperty throws on anything but an
            // object. Only the JSON literal true counts, not "true" or 1, and a body that is not
            // JSON counts as refused.
            using var json = JsonDocument.Parse(text);
            return json.RootElement.ValueKind == JsonValueKind.Object && json.RootElement.TryGetProperty("status", out var status)
                && status.ValueKind == JsonValueKind.True;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string Pretty(string text)
    {
        try
        {
            using var json = JsonDocument.Parse(text);
            return JsonSerializer.Serialize(json.RootElement, new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        }
        catch (JsonException)
        {
            return text;
        }
    }
}
