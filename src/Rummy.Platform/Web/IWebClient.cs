namespace Rummy.Platform.Web;

/// <summary>
/// HTTP as the game uses it: GET, form POST and multipart POST with request headers.
/// Fields are sent in the order given. The returned request completes on the frame loop.
/// </summary>
public interface IWebClient
{
    WebRequest Get(string url, IReadOnlyList<KeyValuePair<string, string>> headers);
    WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<KeyValuePair<string, string>> headers);
    WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields, IReadOnlyList<WebFile> files, IReadOnlyList<KeyValuePair<string, string>> headers);
}
