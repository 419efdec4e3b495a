using System.Collections.Concurrent;
using Rummy.Bench;

namespace Rummy.LedgerCrash;

/// <summary>
/// Sends a call until an answer comes: while the service is down (connection refused or cut) or
/// answers with a server error, the same request goes again, as an app does when its call failed.
/// </summary>
internal sealed class CrashClient(BenchHttp http, DateTime giveUpAt)
{
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(50);

    public long Sent;
    public long Acknowledged;
    public long Refused;
    public long Resent;
    public long ServerErrors;
    public readonly ConcurrentDictionary<string, int> RefusalMessages = new();

    public async Task<Answer> CallAsync(Func<HttpRequestMessage> request, string? token, Func<System.Text.Json.JsonElement, string?>? extra = null)
    {
        Interlocked.Increment(ref Sent);
        for (var attempt = 0; ; attempt++)
        {
            if (attempt > 0)
            {
                Interlocked.Increment(ref Resent);
                await Task.Delay(Pause);
            }
            if (DateTime.UtcNow > giveUpAt)
                throw new BenchSetupException("The service gave no answer before the run's time ran out.");
            int code;
            string body;
            try
            {
                using var message = request();
                (code, body) = await http.AnswerAsync(message, token);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                continue;
            }
            if (code >= 500)
            {
                // Only a live service answers: a server error is a fault of its own, not of the kill.
                Interlocked.Increment(ref ServerErrors);
                RefusalMessages.AddOrUpdate($"HTTP {code}: {Shorten(body)}", 1, (_, n) => n + 1);
                continue;
            }
            var answer = Answer.Of(code, body, extra);
            if (answer.Ok)
                Interlocked.Increment(ref Acknowledged);
            else
            {
                Interlocked.Increment(ref Refused);
                RefusalMessages.AddOrUpdate(answer.Message.Length > 0 ? answer.Message : $"HTTP {code} without a message: {Shorten(body)}", 1, (_, n) => n + 1);
            }
            return answer;
        }
    }

    public static Func<HttpRequestMessage> Form(string path, params (string Key, string Value)[] fields) =>
        () => new HttpRequestMessage(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))) };

    private static string Shorten(string body) => body.Length > 120 ? body[..120] : body;
}
