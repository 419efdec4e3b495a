using Rummy.Platform.Graphics;

namespace Rummy.Client.Table.Seats;

/// <summary>One seat's player at the table: who sits there, whether a bot plays it, its toss card and series score.</summary>
public sealed class PlayerDetail
{
    public string name = "";
    public int index;
    public bool isBot;
    public bool isActive;
    public bool isOffline;
    public Sprite? profilePic;
    public string profilePicUrl = "";
    public string userId = "0";
    public int turnCardNumber;
    public int lastGameScore;

    public override string ToString() => $"{name} ({userId}) #{index}";
}
