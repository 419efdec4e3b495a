using Rummy.Client.Cards;
using Rummy.Client.Table;
using Rummy.Platform.Elements;

namespace Rummy.Client.Bot;

/// <summary>
/// Everything a <see cref="BotPlayer"/> needs of its seat and table; the table session implements it
/// once per bot seat. Read at each use: the host role and the seat's values can change during a round.
/// </summary>
public interface IBotTable
{
    /// <summary>The seat's user id: "_Bot_" followed by its seat index.</summary>
    string UserId { get; }

    /// <summary>The seat's name ("Bot " followed by its seat index); a bot declares with it.</summary>
    string PlayerName { get; }

    /// <summary>This client is the room's host now. Only the host sends for a bot.</summary>
    bool IsHost { get; }

    /// <summary>The seat's points override: 0 or more replaces the bot's own count in its report; -1 for none.</summary>
    int PonitsOverride { get; }

    /// <summary>This client's random numbers: the bot's delays and the discard indices it draws.</summary>
    CardRandom Random { get; }

    /// <summary>The card on top of the discard pile, or null while the pile is empty.</summary>
    CardDetails? DiscardPileTop { get; }

    /// <summary>The seat's turn ring, or null where the seat shows none (headless tables).</summary>
    Picture? TurnIndicator { get; }

    /// <summary>Raises a table event (built with <see cref="TableEvents"/>) through the room service.</summary>
    void Send(TableEvent tableEvent);

    /// <summary>Records the bot's discard with the game state log (<c>StateManager.DropCard</c>).</summary>
    void DropCard(string userId, string dakId, string cardId);

    /// <summary>
    /// Host only: the bot picks now, from the top of the discard pile (<c>PICK_DROPPED_CARD_EVENT</c>)
    /// or with a random draw from the closed deck (<c>PICK_CARD_EVENT</c>), both sent to all. The pick
    /// ends with <see cref="BotPlayer.OnPickedCard"/> on every client, as for any seat.
    /// </summary>
    void PickCardBot(bool fromDiscardPile);
}
