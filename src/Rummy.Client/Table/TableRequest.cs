using Rummy.Client.App;

namespace Rummy.Client.Table;

/// <summary>The table a client wants: its room name, seat count and the room properties it is created with.</summary>
public sealed record TableRequest
{
    public required string RoomName { get; init; }

    public int MaxPlayers { get; init; } = 2;

    /// <summary>Creates the room; otherwise joins it by name.</summary>
    public bool Create { get; init; }

    public string GameMode { get; init; } = nameof(GameManager.GameMode.points);

    public string SubGameMode { get; init; } = nameof(GameManager.SubGameMode.none);

    public string Style { get; init; } = nameof(GameManager.GameStyle.personal);

    public string GameType { get; init; } = nameof(GameManager.GameType.practice);

    /// <summary>The value of one point, two decimals.</summary>
    public string JoiningFee { get; init; } = "1.00";

    /// <summary>Asks the room server to deal the table (true) or to leave it to its host (false); unsaid, the server's rule decides.</summary>
    public bool? Dealt { get; init; }
}
