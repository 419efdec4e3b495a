using System.Collections;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Web;

namespace Rummy.Client.Records;

/// <summary>
/// The calls to the game's web service. Each call is a cooperative task: start it, and it sends at
/// once, waits for the answer, writes one debug line (the label and the response text; a failure
/// as a warning) and hands the response to <c>done</c>. The bearer token is never logged.
/// </summary>
public sealed class BackendApi
{
    /// <summary>Paths of the game-server API begin with this.</summary>
    public const string GameServerPrefix = "game/";

    /// <summary>The type of every uploaded file part.</summary>
    public const string PictureMimeType = "image/jpg";

    private static readonly string[] SignInPaths = ["send-whats-app-otp", "login", "register"];

    private readonly IWebClient client;
    private readonly IWebRoots roots;
    private readonly ITokenSource tokens;

    public BackendApi(IWebClient client, IWebRoots roots, ITokenSource tokens)
    {
        this.client = client;
        this.roots = roots;
        this.tokens = tokens;
    }

    /// <summary>A GET of <paramref name="path"/>, with no body.</summary>
    public IEnumerator Get(string path, string label, Action<BackendResponse>? done = null) =>
        Call(path, label, done, client.Get);

    /// <summary>
    /// A POST of <paramref name="form"/>'s text fields, in order. A <paramref name="logSuffix"/> goes at
    /// the end of the debug line, after the response text.
    /// </summary>
    public IEnumerator PostForm(string path, WebForm form, string label, Action<BackendResponse>? done = null, string logSuffix = "") =>
        Call(path, label, done, (url, headers) => client.PostForm(url, form, headers), logSuffix);

    /// <summary>
    /// A multipart POST: the text fields, then the file parts, each under the caller's field and file
    /// name and always typed <see cref="PictureMimeType"/>, which is what the service expects of an upload.
    /// </summary>
    public IEnumerator PostMultipart(string path, WebForm form, IReadOnlyList<WebFile> files, string label, Action<BackendResponse>? done = null)
    {
        var pictures = files.Select(file => file with { MimeType = PictureMimeType }).ToList();
        return Call(path, label, done, (url, headers) => client.PostMultipart(url, form, pictures, headers));
    }

    /// <summary>The full address of <paramref name="path"/>: the game-server root for "game/" paths, else the general root.</summary>
    public string AddressOf(string path)
    {
        var root = IsGameServerPath(path) ? roots.GameServerUrl : roots.BaseUrl;
        return root.EndsWith('/') ? root + path : root + "/" + path;
    }

    public static bool IsGameServerPath(string path) => path.StartsWith(GameServerPrefix, StringComparison.Ordinal);

    /// <summary>The three calls made before a token exists, which carry no bearer header.</summary>
    public static bool IsSignInPath(string path) => SignInPaths.Contains(path);

    private IEnumerator Call(string path, string label, Action<BackendResponse>? done, Func<string, IReadOnlyList<KeyValuePair<string, string>>, WebRequest> send, string logSuffix = "")
    {
        var token = tokens.GetToken();
        var problem = PathProblem(path);
        var request = problem is null ? send(AddressOf(path), Headers(path, token)) : Refused(path, problem);
        if (!request.IsDone)
            yield return request;
        var response = new BackendResponse(request, IsGameServerPath(path) ? "success" : "status", sent: problem is null);
        Log(label, response, token, logSuffix);
        done?.Invoke(response);
    }

    private static IReadOnlyList<KeyValuePair<string, string>> Headers(string path, string token) =>
        IsSignInPath(path) ? [] : [new("Authorization", "Bearer " + token)];

    /// <summary>Paths are the service's own names plus ids; anything that could leave the root or add a query is refused.</summary>
    private static string? PathProblem(string path)
    {
        if (path.Length == 0 || path.StartsWith('/'))
            return "a path is relative to its root";
        if (path.IndexOfAny(['?', '#', '\\']) >= 0 || path.Any(char.IsControl) || path.Any(char.IsWhiteSpace) || path.Contains("://", StringComparison.Ordinal))
            return "a path holds no query, fragment, blanks or address";
        if (path.Split('/').Any(segment => segment is "." or ".."))
            return "a path never climbs out of its root";
        return null;
    }

    private static WebRequest Refused(string path, string problem)
    {
        var request = new WebRequest("", path);
        request.Complete(WebResult.ConnectionError, 0, [], "", $"Not sent: \"{path}\" is not a valid path ({problem}).");
        return request;
    }

    private static void Log(string label, BackendResponse response, string token, string suffix)
    {
        var text = SecretRedaction.Redact(response.Text, token);
        if (response.Answered)
        {
            GameDebug.Log(label + text + suffix);
            return;
        }
        var error = SecretRedaction.Redact(response.Error, token);
        GameDebug.LogWarning((text.Length > 0 ? $"{label}{error} || {text}" : label + error) + suffix);
    }
}
