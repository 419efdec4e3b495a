using Rummy.WebService.Tests.Client;

namespace Rummy.WebService.Tests.Hosting;

/// <summary>
/// One web call as the client makes it. A call of the game state log is made by the client's own
/// <see cref="Rummy.Client.Records.StateManager"/>; any other goes through the client's own
/// <see cref="Rummy.Client.Records.BackendApi"/> with the form fields and file parts the calling screen
/// sends (values may hold placeholders such as "{me}"). Reads are what the client reads back, each as
/// "key.path:kind" (see <see cref="JsonReads"/>).
/// </summary>
internal sealed record ClientCall(string Method, string Path, (string Name, string Value)[] Fields, Upload[] Files, string[] Reads)
{
    /// <summary>Makes the call through the game state log instead of a form.</summary>
    public Action<ContractClient>? Record { get; init; }

    public static ClientCall Get(string path, params string[] reads) => new("GET", path, [], [], reads);

    public static ClientCall Post(string path, (string, string)[] fields, params string[] reads) => new("POST", path, fields, [], reads);

    public static ClientCall Multipart(string path, (string, string)[] fields, Upload[] files, params string[] reads) => new("POST", path, fields, files, reads);

    public static ClientCall Logged(string path, Action<ContractClient> record, params string[] reads) => new("POST", path, [], [], reads) { Record = record };

    public bool IsGameServer => Path.StartsWith("game/", StringComparison.Ordinal);

    public override string ToString() => $"{Method} {Path}";
}
