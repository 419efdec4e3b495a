namespace Rummy.WebService.HandHistory;

/// <summary>One step of a deal as a viewer may see it; an empty card is one the viewer never saw.</summary>
internal sealed record ReplayMove(string Kind, string By, string DakId, string CardId, bool FromDrop)
{
    public const string Deal = "deal";
    public const string Open = "open";
    public const string Pick = "pick";
    public const string Discard = "discard";
    public const string Show = "show";
    public const string DropOut = "dropout";
    public const string WrongShow = "wrongshow";

    public bool Hidden => CardId.Length == 0;

    public Dictionary<string, object?> ToJson() => new()
    {
        ["kind"] = Kind,
        ["by"] = By,
        ["dakId"] = DakId,
        ["cardId"] = CardId,
        ["fromDrop"] = FromDrop,
    };
}
