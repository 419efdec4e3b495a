namespace Rummy.Platform.Web;

/// <summary>A web client that knows whether any of its requests is still on its way; a loop on a virtual clock can hold time still meanwhile.</summary>
public sealed class InFlightWebClient(IWebClient inner) : IWebClient
{
    private readonly List<WebRequest> open = [];

    /// <summary>Some request has not completed yet.</summary>
    public bool Busy
    {
        get
        {
            open.RemoveAll(r => r.IsDone);
            return open.Count > 0;
        }
    }

    public WebRequest Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers) => Track(inner.Get(url, headers));

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Track(inner.PostForm(url, fields, headers));

    public WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<WebFile> files, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Track(inner.PostMultipart(url, fields, files, headers));

    private WebRequest Track(WebRequest request)
    {
        open.Add(request);
        return request;
    }
}
