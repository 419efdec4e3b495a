using Rummy.Platform.Web;

namespace Rummy.Testing.Client;

/// <summary>The real HTTP client, keeping hold of every request it starts so a test can wait for all of them and read the answers of fire-and-forget records.</summary>
internal sealed class RequestTap(IWebClient inner) : IWebClient
{
    private readonly List<WebRequest> started = [];

    public IReadOnlyList<WebRequest> Started => started;

    public WebRequest Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Keep(inner.Get(url, headers));

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Keep(inner.PostForm(url, fields, headers));

    public WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<WebFile> files, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Keep(inner.PostMultipart(url, fields, files, headers));

    private WebRequest Keep(WebRequest request)
    {
        started.Add(request);
        return request;
    }
}
