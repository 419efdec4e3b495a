namespace Rummy.WebService.Data.Entities;

/// <summary>One change of the house account, signed (paise); the balance is their sum.</summary>
public sealed class HouseEntry
{
    public const string Fund = "fund";
    public const string BotHold = "bot_hold";
    public const string BotReturn = "bot_return";
    public const string Commission = "commission";

    public long Id { get; set; }
    public required string Kind { get; set; }
    public long Change { get; set; }
    /// <summary>The hold or settlement it belongs to, or the operator's note for a fund.</summary>
    public string Reference { get; set; } = "";
    public DateTime CreatedAt { get; set; }
}
