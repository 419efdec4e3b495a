/*
 * Wraps one HttpClient that all simulated clients share, with the token passed per call instead of
 * kept as a default header. PostAsync and GetAsync build a request and hand it to the private
 * SendAsync, which returns the body, or null for a status outside the 2xx range. RecordAsync goes
 * one step further and reduces the body to a yes or no. Connection failures and timeouts are not
 * turned into null but reach the caller as exceptions.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Rummy.Bench;

/// <summary>The calls a client makes: form POSTs and GETs with the bearer token, answers judged by their flag.</summary>
internal sealed class BenchHttp(Uri root) : IDisposable
{
    /// <summary>
    /// With no cap on connections, requests do not queue inside the bench, where the wait would
    /// look like service latency.
    /// </summary>
    private readonly HttpClient http = new(new SocketsHttpHandler { MaxConnectionsPerServer = int.MaxValue, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
    {
        BaseAddress = root,
        Timeout = TimeSpan.FromSeconds(60),
    };

    /// <summary>True when the game-server API answered "success": true.</summary>
    public async Task<bool> RecordAsync(string path, string token, params (string Key, string Value)[] fields)
    {
        var body = await PostAsync(path, token, fields);
        // Matches the text without parsing, which keeps the bench's own work per record small. It
        // needs the compact form: a space after the colon would read as failure.
        return body is not null && body.Contains("\"success\":true", StringComparison.Ordinal);
    }

    public async Task<string?> PostAsync(string path, string? token, params (string Key, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))),
        };
        return await SendAsync(request, token);
    }

    public async Task<string?> GetAsync(string path, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        return await SendAsync(request, token);
    }

    /// <summary>The status code and body of any answer; throws when no answer came (connection refused or cut).</summary>
    public async Task<(int Code, string Body)> AnswerAsync(HttpRequestMessage request, string? token)
    {
        if (token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // Unlike SendAsync below, this keeps the body and code of error statuses.
        using var answer = await http.SendAsync(request);
        return ((int)answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The returned element reads from its document, so the document must not be disposed here.
    /// </summary>
    public static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement;

    /// <summary>
    /// The start must be a Stopwatch timestamp, not a clock time or tick count.
    /// </summary>
    public static double MillisecondsSince(long start) => Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    private async Task<string?> SendAsync(HttpRequestMessage request, string? token)
    {
        if (token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // By default this completes only when the whole body has arrived, so callers' timings
        // include the transfer.
        using var answer = await http.SendAsync(request);
        var text = await answer.Content.ReadAsStringAsync();
        return answer.IsSuccessStatusCode ? text : null;
    }

    public void Dispose() => http.Dispose();
}
