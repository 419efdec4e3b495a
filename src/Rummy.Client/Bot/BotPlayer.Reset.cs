using Rummy.Client.Cards;

namespace Rummy.Client.Bot;

public sealed partial class BotPlayer
{
    /// <summary>
    /// Takes the bot's hand afresh from the cards its seat holds, as a deal would, and arranges it: for
    /// a client that missed events, or that has just become the host and now plays the bots.
    /// </summary>
    public void ResetCards(IReadOnlyList<CardDetails> cards)
    {
        FinishArrangement();
        cardGroup1.Clear();
        cardGroup2.Clear();
        cardGroup3.Clear();
        cardGroup4.Clear();
        group1Sequenced = group2Sequenced = group3Sequenced = group4Sequenced = false;
        foreach (var card in cards)
            OnCardReceived(card);
        ManageCards1();
    }
}
