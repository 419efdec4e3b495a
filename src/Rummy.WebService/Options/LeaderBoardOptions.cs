namespace Rummy.WebService.Options;

/// <summary>Length of the leader board.</summary>
public sealed class LeaderBoardOptions
{
    public const string Section = "LeaderBoard";

    public int Size { get; set; } = 50;
}
