namespace Rummy.Client.Records;

/// <summary>The fields of one filled seat that the game state log records, in the order it sends them.</summary>
public readonly record struct SeatRecord(
    string UserId,
    string Name,
    int Index,
    bool IsBot,
    bool IsActive,
    int TurnCardNumber,
    int LastGameScore,
    string ProfilePicUrl = "");
