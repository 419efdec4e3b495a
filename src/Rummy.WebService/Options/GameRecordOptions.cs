namespace Rummy.WebService.Options;

/// <summary>Bounds on the game log's records.</summary>
public sealed class GameRecordOptions
{
    public const string Section = "GameRecords";

    /// <summary>Decks in the card set, named "dak1" up to "dakN".</summary>
    public int DeckCount { get; set; } = 2;
    /// <summary>Card records one game takes; a long pool series stays far below it.</summary>
    public int MaxCardRecordsPerGame { get; set; } = 20_000;
}
