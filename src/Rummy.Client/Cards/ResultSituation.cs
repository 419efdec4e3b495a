namespace Rummy.Client.Cards;

/// <summary>What decides the points a seat reports when a deal ends.</summary>
/// <param name="Points">The hand's points.</param>
/// <param name="GameMode">The room's "gameMode" text; null when the room does not carry it.</param>
/// <param name="SubGameMode">The room's "subGameMode" text; null when the room does not carry it.</param>
/// <param name="TurnCounter">Picks made in this deal.</param>
/// <param name="Dropped">The player dropped or made a wrong show.</param>
/// <param name="IsWrongShow">The seat made a wrong show.</param>
/// <param name="Announced">The player announced a declaration.</param>
/// <param name="JokerRank">The joker card's rank in this deal.</param>
/// <param name="PointsOverride">Points to report instead of the hand's own; -1 for none.</param>
public sealed record ResultSituation(
    int Points,
    string? GameMode,
    string? SubGameMode,
    int TurnCounter,
    bool Dropped,
    bool IsWrongShow,
    bool Announced,
    string? JokerRank,
    int PointsOverride = ResultPoints.NoOverride);
