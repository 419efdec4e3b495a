using Rummy.Platform.Tasks;

namespace Rummy.Platform.Web;

/// <summary>
/// A request in flight. A cooperative task yields it to wait; it completes between frames,
/// on the frame loop.
/// </summary>
public sealed class WebRequest : IPending
{
    public WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public string Method { get; }
    public string Url { get; }
    public WebResult Result { get; private set; } = WebResult.InProgress;
    public bool IsDone => Result != WebResult.InProgress;
    /// <summary>HTTP status, 0 when none arrived.</summary>
    public int StatusCode { get; private set; }
    /// <summary>The response body as text ("" when none).</summary>
    public string Text { get; private set; } = "";
    /// <summary>The response body as bytes (pictures).</summary>
    public byte[] Data { get; private set; } = [];
    /// <summary>The client's description of a failure ("" on success).</summary>
    public string Error { get; private set; } = "";
    /// <summary>How long the server asked the client to wait before trying again (a "Retry-After" header), or null.</summary>
    public TimeSpan? RetryAfter { get; private set; }

    /// <summary>Called by a web client, on the frame loop, once.</summary>
    public void Complete(WebResult result, int statusCode, byte[] data, string text, string error, TimeSpan? retryAfter = null)
    {
        if (IsDone)
            throw new InvalidOperationException("A web request completes once.");
        if (result == WebResult.InProgress)
            throw new ArgumentException("A completed request has an outcome.", nameof(result));
        StatusCode = statusCode;
        Data = data;
        Text = text;
        Error = error;
        RetryAfter = retryAfter;
        Result = result;
    }
}
