namespace Rummy.WebService.Tests.Hosting;

/// <summary>
/// One web call exactly as the client makes it: method, path, the form fields and file parts it sends
/// (values may hold placeholders such as "{me}"), and what it reads back, each as "key.path:kind"
/// (see <see cref="JsonReads"/>).
/// </summary>
public sealed record ClientCall(string Method, string Path, (string Name, string Value)[] Fields, Upload[] Files, string[] Reads)
{
    public static ClientCall Get(string path, params string[] reads) => new("GET", path, [], [], reads);

    public static ClientCall Post(string path, (string, string)[] fields, params string[] reads) => new("POST", path, fields, [], reads);

    public static ClientCall Multipart(string path, (string, string)[] fields, Upload[] files, params string[] reads) => new("POST", path, fields, files, reads);

    public bool IsGameServer => Path.StartsWith("game/", StringComparison.Ordinal);

    /// <summary>The three sign-in calls go without a bearer token.</summary>
    public bool IsSignIn => Path is "send-whats-app-otp" or "login" or "register";

    public override string ToString() => $"{Method} {Path}";
}
