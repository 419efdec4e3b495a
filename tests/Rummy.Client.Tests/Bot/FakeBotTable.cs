/*
 * Stands in for the table in bot tests by keeping events, logged drops and picks in lists that the
 * tests read and clear. Nothing is carried out: a recorded pick brings no card.
 */
using Rummy.Client.Bot;
using Rummy.Client.Cards;
using Rummy.Client.Table;
using Rummy.Platform.Elements;

namespace Rummy.Client.Tests.Bot;

/// <summary>A bot seat's table that records what the bot sends, logs and picks.</summary>
internal sealed class FakeBotTable(CardRandom random, bool isHost) : IBotTable
{
    public string UserId { get; set; } = "_Bot_2";

    public string PlayerName { get; set; } = "Bot 2";

    public bool IsHost { get; set; } = isHost;

    /// <summary>
    /// At -1 the bot reports the points it counted; 0 and above replace them.
    /// </summary>
    public int PonitsOverride { get; set; } = -1;

    public CardRandom Random { get; } = random;

    public CardDetails? DiscardPileTop { get; set; }

    public Picture? TurnIndicator { get; set; }

    public List<TableEvent> Sent { get; } = [];

    public List<(string UserId, string DakId, string CardId)> LoggedDrops { get; } = [];

    public List<bool> Picks { get; } = [];

    /// <summary>
    /// Evaluated when read, so clearing Sent also empties a result obtained earlier.
    /// </summary>
    public IEnumerable<TableEvent> SentOf(byte code) => Sent.Where(e => e.Code == code);

    public void Send(TableEvent tableEvent) => Sent.Add(tableEvent);

    public void DropCard(string userId, string dakId, string cardId) => LoggedDrops.Add((userId, dakId, cardId));

    public void PickCardBot(bool fromDiscardPile) => Picks.Add(fromDiscardPile);
}
