namespace Rummy.Client.App;

/// <summary>
/// The game's enumerations, whose names travel as text in room properties and form fields. The
/// values a client keeps while it runs live in its <see cref="ClientSession"/>.
/// </summary>
public static class GameManager
{
    public const string DefaultReferCode = "XXXXXX";

    /// <summary>How a table is found: by matchmaking (online, offline with bots) or by room code.</summary>
    public enum GameStyle
    {
        online = 0,
        offline = 1,
        personal = 2,
    }

    public enum GameType
    {
        cash = 0,
        practice = 1,
        team_play = 2,
    }

    public enum GameMode
    {
        points = 0,
        pool = 1,
        deals = 2,
    }

    public enum SubGameMode
    {
        none = 0,
        pool201 = 1,
        pool101 = 2,
        pool61 = 3,
        bestOf2 = 4,
        bestOf3 = 5,
    }
}
