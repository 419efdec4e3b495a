namespace Rummy.WebService.Options;

/// <summary>
/// The room server's reports of who sits in which room. With a secret (or reports made in
/// process), game records are accepted only from players the room server has seated.
/// </summary>
public sealed class RoomReportOptions
{
    public const string Section = "RoomReports";
    public const string SecretHeader = "X-Internal-Secret";

    /// <summary>Shared with the room server's "RoomServer:WebServiceSecret"; empty in a developer's bare run.</summary>
    public string Secret { get; set; } = "";
    /// <summary>The hosting program reports rooms itself, through <see cref="RunningWebService.ReportRoomAsync"/>.</summary>
    public bool InProcess { get; set; }

    public bool Enforced => InProcess || Secret.Length > 0;
}
