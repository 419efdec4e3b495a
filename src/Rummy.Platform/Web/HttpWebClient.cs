/*
 * Hands back a WebRequest at once while the exchange runs in the background. The public methods
 * differ only in the verb and in a delegate that builds the body. Start launches SendAsync, which
 * reduces a response or an exception to an Outcome and posts it to the dispatcher, where the
 * request is completed. One HttpClient serves the requests until Dispose.
 */
using System.Net.Http.Headers;
using System.Text;
using Rummy.Platform.Tasks;

namespace Rummy.Platform.Web;

/// <summary>
/// <see cref="IWebClient"/> over <see cref="HttpClient"/>. Requests run on the thread pool; each
/// completes on the frame loop through the dispatcher it was given. Headers are never logged or
/// kept, since they carry the bearer token.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    /// <summary>How long a request may take before it ends as a connection error.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(100);

    private readonly HttpClient http;
    private readonly IFrameDispatcher dispatcher;

    public HttpWebClient(IFrameDispatcher dispatcher, TimeSpan? timeout = null)
    {
        this.dispatcher = dispatcher;
        // The timeout covers the body as well as the headers, because SendAsync asks for the whole
        // content before the call returns.
        http = new HttpClient { Timeout = timeout ?? DefaultTimeout };
    }

    public WebRequest Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Start(HttpMethod.Get, url, headers, () => null);

    /// <summary>
    /// The body is built later, on the pool thread, so a failure there ends the request instead of
    /// throwing at the caller. The lists are read after this returns and must not be changed
    /// meanwhile.
    /// </summary>
    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Start(HttpMethod.Post, url, headers, () => new FormUrlEncodedContent(fields));

    public WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<WebFile> files, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Start(HttpMethod.Post, url, headers, () => Multipart(fields, files));

    public void Dispose() => http.Dispose();

    private WebRequest Start(HttpMethod method, string url, IReadOnlyList<KeyValuePair<string, string>> headers, Func<HttpContent?> content)
    {
        var request = new WebRequest(method.Method, url);
        // Nothing awaits this task; success and failure both reach the caller through the request.
        _ = Task.Run(() => SendAsync(request, method, headers, content));
        return request;
    }

    private async Task SendAsync(WebRequest request, HttpMethod method, IReadOnlyList<KeyValuePair<string, string>> headers, Func<HttpContent?> content)
    {
        Outcome outcome;
        try
        {
            // Inside the try, so a bad address or body also ends as a ConnectionError. Disposing
            // the message disposes its content too.
            using var message = new HttpRequestMessage(method, ParseAddress(request.Url)) { Content = content() };
            foreach (var (name, value) in headers)
            {
                // Values go out unchecked, but a content header such as Content-Type is refused
                // here, since it belongs to the body.
                if (!message.Headers.TryAddWithoutValidation(name, value))
                    throw new ArgumentException($"\"{name}\" is not a request header.");
            }
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            // Already buffered by ResponseContentRead, so this does not wait on the network.
            var data = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            outcome = Outcome.Of(response, data);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must end, or the task waiting on it waits forever.
            outcome = new Outcome(WebResult.ConnectionError, 0, [], "", Describe(e));
        }
        // Posted rather than run here, so code waiting on the request sees its fields change only
        // on the frame loop.
        dispatcher.Post(() => request.Complete(outcome.Result, outcome.StatusCode, outcome.Data, outcome.Text, outcome.Error, outcome.RetryAfter));
    }

    private static Uri ParseAddress(string url)
    {
        // The scheme test is needed because TryCreate also accepts absolute addresses such as
        // file: or ftp: ones.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"\"{url}\" is not an http or https address.");
        return uri;
    }

    /// <summary>
    /// Fields come before files, each in list order. The form is owned by the message that carries
    /// it.
    /// </summary>
    private static MultipartFormDataContent Multipart(IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<WebFile> files)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
        {
            var part = new StringContent(value, Encoding.UTF8);
            // StringContent sets a text/plain type with a charset; clearing it leaves a bare form
            // field, as browsers send it.
            part.Headers.ContentType = null;
            form.Add(part, name);
        }
        foreach (var file in files)
        {
            var part = new ByteArrayContent(file.Content);
            // A malformed type throws here, and SendAsync turns that into a ConnectionError.
            part.Headers.ContentType = MediaTypeHeaderValue.Parse(file.MimeType);
            form.Add(part, file.FieldName, file.FileName);
        }
        return form;
    }

    /// <summary>
    /// HttpClient reports an elapsed timeout as a TaskCanceledException.
    /// </summary>
    private static string Describe(Exception e) => e is TaskCanceledException ? "Request timeout" : e.Message;

    private readonly record struct Outcome(WebResult Result, int StatusCode, byte[] Data, string Text, string Error, TimeSpan? RetryAfter = null)
    {
        public static Outcome Of(HttpResponseMessage response, byte[] data)
        {
            var status = (int)response.StatusCode;
            var text = Decode(response.Content.Headers.ContentType?.CharSet, data);
            // "Retry-After: 120" gives two minutes, a date 30 seconds past the server's own gives
            // 30 seconds, and a past date gives zero.
            var wait = RetryAfterOf(response.Headers);
            // Only 2xx counts as success. An error keeps its body, so the caller can read the
            // server's explanation, and gets a line such as "HTTP/1.1 503 Service Unavailable";
            // TrimEnd drops the space left by a missing reason.
            return response.IsSuccessStatusCode
                ? new Outcome(WebResult.Success, status, data, text, "", wait)
                : new Outcome(WebResult.ProtocolError, status, data, text, $"HTTP/{response.Version} {status} {response.ReasonPhrase}".TrimEnd(), wait);
        }

        /// <summary>A date is read against the server's own "Date", so the client's clock plays no part; without one it is no hint.</summary>
        private static TimeSpan? RetryAfterOf(HttpResponseHeaders headers) => headers.RetryAfter switch
        {
            { Delta: { } delta } => delta < TimeSpan.Zero ? TimeSpan.Zero : delta,
            { Date: { } date } when headers.Date is { } sent => date > sent ? date - sent : TimeSpan.Zero,
            _ => null,
        };

        /// <summary>
        /// A missing or unknown charset falls back to UTF-8, so an odd header does not cost the
        /// caller the response.
        /// </summary>
        private static string Decode(string? charset, byte[] data)
        {
            var encoding = Encoding.UTF8;
            if (!string.IsNullOrEmpty(charset))
            {
                try
                {
                    // The charset may arrive in quotes, which GetEncoding would not recognise. It
                    // throws ArgumentException for names it does not know.
                    encoding = Encoding.GetEncoding(charset.Trim('"'));
                }
                catch (ArgumentException)
                {
                    encoding = Encoding.UTF8;
                }
            }
            return encoding.GetString(data);
        }
    }
}
