namespace Rummy.Client.Cards;

/// <summary>One deck: its name and its 57 entries in deck-position order.</summary>
public sealed class CardDak
{
    public string name = "";

    public List<CardDetails> cardDetails = [];
}
