namespace Rummy.WebService.Games;

/// <summary>A card as the game log names it: its deck and its card name.</summary>
internal sealed record CardRef(string DakId, string CardId, bool IsJoker)
{
    public Dictionary<string, object?> ToJson() => new() { ["cardId"] = CardId, ["dakId"] = DakId, ["isJoker"] = IsJoker };
}
