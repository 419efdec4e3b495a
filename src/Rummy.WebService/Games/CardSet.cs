using System.Globalization;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;
using Rummy.WebService.Options;

namespace Rummy.WebService.Games;

/// <summary>
/// The card ids a record may name: decks "dak1" to "dakN", cards "1" to "57" by deck position
/// except the four placeholder positions; the joker card as deck 0 and a position in it.
/// </summary>
internal sealed class CardSet(IOptions<GameRecordOptions> options)
{
    private const int CardsPerDeck = 57;
    private static readonly int[] Placeholders = [14, 28, 42, 56];

    public CardRef Card(string dakId, string cardId, bool isJoker)
    {
        if (!IsDeck(dakId))
            throw new BadInputException($"The field \"dakId\" must name a deck, \"dak1\" to \"dak{options.Value.DeckCount}\".");
        if (!IsCardName(cardId))
            throw new BadInputException("The field \"cardId\" must be a card's name, \"1\" to \"57\".");
        return new CardRef(dakId, cardId, isJoker);
    }

    /// <summary>The joker card is sent as deck 0 and its position in that deck.</summary>
    public static void Joker(int dakId, int cardId)
    {
        if (dakId != 0)
            throw new BadInputException("The field \"dakId\" of the joker card must be 0.");
        if (cardId is < 0 or > CardsPerDeck)
            throw new BadInputException("The field \"cardId\" of the joker card must be a position in the deck, 0 to 57.");
    }

    /// <summary>The joker card's log row: its position in the first deck, named as the deck names it.</summary>
    public static GameCard JokerRecord(Game game, int position, DateTime at) => new()
    {
        GameRowId = game.Id,
        Round = game.Round,
        Kind = GameCardKind.Joker,
        DakId = "dak1",
        CardId = (position + 1).ToString(CultureInfo.InvariantCulture),
        CreatedAt = at,
    };

    /// <summary>A card's name, "1" to "57", that is not a placeholder.</summary>
    public static bool IsCardName(string name) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var position) && position is >= 1 and <= CardsPerDeck
        && !Placeholders.Contains(position) && name == position.ToString(CultureInfo.InvariantCulture);

    private bool IsDeck(string dakId) =>
        dakId.StartsWith("dak", StringComparison.Ordinal)
        && int.TryParse(dakId.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
        && n >= 1 && n <= options.Value.DeckCount && dakId == "dak" + n.ToString(CultureInfo.InvariantCulture);
}
