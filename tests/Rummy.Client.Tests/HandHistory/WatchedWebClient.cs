using Rummy.Platform.Web;

namespace Rummy.Client.Tests.HandHistory;

/// <summary>A real web client that remembers its requests, so a test can wait until every one of them has been answered.</summary>
internal sealed class WatchedWebClient(HttpWebClient inner) : IWebClient, IDisposable
{
    private readonly List<WebRequest> pending = [];

    /// <summary>True when every request sent so far has its answer.</summary>
    public bool Idle
    {
        get
        {
            pending.RemoveAll(r => r.IsDone);
            return pending.Count == 0;
        }
    }

    public WebRequest Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers) => Watch(inner.Get(url, headers));

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Watch(inner.PostForm(url, fields, headers));

    public WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<WebFile> files, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Watch(inner.PostMultipart(url, fields, files, headers));

    public void Dispose() => inner.Dispose();

    private WebRequest Watch(WebRequest request)
    {
        pending.Add(request);
        return request;
    }
}
