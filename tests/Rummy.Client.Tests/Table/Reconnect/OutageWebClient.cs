using Rummy.Platform.Web;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>A web client whose network can be cut: while down, every request fails at once as an unreachable service does.</summary>
internal sealed class OutageWebClient(IWebClient inner) : IWebClient
{
    public bool Down { get; set; }

    /// <summary>The paths asked while down, in order.</summary>
    public List<string> Refused { get; } = [];

    public WebRequest Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers) => Down ? Fail("GET", url) : inner.Get(url, headers);

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Down ? Fail("POST", url) : inner.PostForm(url, fields, headers);

    public WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<WebFile> files, IReadOnlyList<KeyValuePair<string, string>> headers) =>
        Down ? Fail("POST", url) : inner.PostMultipart(url, fields, files, headers);

    private WebRequest Fail(string method, string url)
    {
        Refused.Add(new Uri(url).AbsolutePath);
        var request = new WebRequest(method, url);
        request.Complete(WebResult.ConnectionError, 0, [], "", "network down");
        return request;
    }
}
