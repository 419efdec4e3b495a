/*
 * Maps game rows and cards to dictionaries whose keys are the JSON names sent out, so renaming a
 * key changes the wire format while renaming an entity property does not. The methods are plain
 * mappings that query nothing and keep no state: the caller loads the rows and chooses the cards
 * beforehand.
 */
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Games;

/// <summary>The JSON objects of the game reads.</summary>
internal static class GameViews
{
    public static Dictionary<string, object?> Game(Game g) => new()
    {
        ["gameId"] = g.GameId,
        ["gameType"] = g.GameType,
        ["gameStyle"] = g.GameStyle,
        ["entryFee"] = g.EntryFee,
        ["started"] = g.Started,
        ["round"] = g.Round,
        ["turnOffset"] = g.TurnOffset,
        ["winnerDeclared"] = g.WinnerDeclared,
        ["joker"] = new Dictionary<string, object?> { ["dakId"] = g.JokerDakId, ["cardId"] = g.JokerCardId },
    };

    /// <summary>
    /// The cards come from the caller, not from the seat row, and go out in the order given.
    /// Nothing is hidden here, so which cards a reader gets is decided by what the caller passes
    /// in.
    /// </summary>
    public static Dictionary<string, object?> Seat(GameSeat s, IReadOnlyList<CardRef> cards) => new()
    {
        ["userId"] = s.UserId,
        ["name"] = s.Name,
        ["index"] = s.Index,
        ["isBot"] = s.IsBot,
        ["isActive"] = s.IsActive,
        ["profilePicUrl"] = s.ProfilePicUrl,
        ["lastGameScore"] = s.LastGameScore,
        ["turnCardNumber"] = s.TurnCardNumber,
        ["points"] = s.Points,
        ["turnSkip"] = s.SkipCount,
        ["manuallyLeft"] = s.ManuallyLeft,
        ["cards"] = cards.Select(c => c.ToJson()).ToList(),
    };

    public static Dictionary<string, object?> Discard(string by, CardRef card) => new()
    {
        ["discardBy"] = by,
        ["cardId"] = card.CardId,
        ["dakId"] = card.DakId,
    };

    /// <summary>The last recorded pick; empty texts when nobody has picked in this deal.</summary>
    public static Dictionary<string, object?> LastPick((string By, CardRef Card)? pick) => new()
    {
        ["pickBy"] = pick?.By ?? "",
        ["card"] = (pick?.Card ?? new CardRef("", "", false)).ToJson(),
    };
}
