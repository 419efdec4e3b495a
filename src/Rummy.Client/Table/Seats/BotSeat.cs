using Rummy.Client.Bot;
using Rummy.Client.Cards;
using Rummy.Client.Records;
using Rummy.Platform.Elements;

namespace Rummy.Client.Table.Seats;

/// <summary>What a bot reads of its seat and table, and how it acts through them.</summary>
public sealed class BotSeat(GameplayNetworkManager table, PlayerController view) : IBotTable
{
    public string UserId => view.UserId;

    public string PlayerName => view.PlayerName;

    public bool IsHost => table.IsHost;

    public int PonitsOverride => view.PonitsOverride;

    public CardRandom Random => table.context.Random;

    public CardDetails? DiscardPileTop => table.animation.pile.droppedCards.Count == 0 ? null : table.animation.pile.droppedCards[^1];

    public Picture? TurnIndicator => view.turnSlider;

    public void Send(TableEvent tableEvent) => table.Room.Raise(tableEvent);

    /// <summary>Records the bot's discard as every client resolves it: of two copies of the card, the one of the first deck.</summary>
    public void DropCard(string userId, string dakId, string cardId) =>
        StateManager.instance?.DropCard(userId, RummyAnimation.DiscardedRecord(table.animation.HoldingsOfSeat(userId), cardId)?.dakName ?? dakId, cardId);

    public void PickCardBot(bool fromDiscardPile) => table.animation.PickForBot(view.UserId, fromDiscardPile);
}
