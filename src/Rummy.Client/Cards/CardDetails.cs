using Rummy.Platform.Graphics;

namespace Rummy.Client.Cards;

/// <summary>
/// One card record of the card set. Records are shared: a hand, the discard pile and the deck lists
/// hold the same objects, and <see cref="distributed"/> and <see cref="isJoker"/> change in place.
/// </summary>
public sealed class CardDetails
{
    /// <summary>The deck position as decimal text ("1" to "57"), or "space" for a placeholder.</summary>
    public string name = "";

    /// <summary>An ace's high-ace position; "0" for every other card.</summary>
    public string secondaryName = "0";

    /// <summary>Carried with the record; no rule reads it.</summary>
    public string secondaryGroupNumber = "0";

    /// <summary>The rank: "A", "2" to "10", "J", "Q", "K".</summary>
    public string groupNumber = "";

    /// <summary>The suit: "club", "diamond", "heart" or "spade".</summary>
    public string groupName = "";

    /// <summary>The face; null for a placeholder.</summary>
    public Sprite? sprite;

    /// <summary>The face drawn while the card is a joker.</summary>
    public Sprite? jokerSprite;

    /// <summary>True while the record is out of the closed deck (or is a placeholder).</summary>
    public bool distributed;

    /// <summary>True while the card is a joker in the current deal.</summary>
    public bool isJoker;

    /// <summary>The name of the deck the record belongs to.</summary>
    public string dakName = "";

    /// <summary>The face to show: the joker face while the card is a joker.</summary>
    public Sprite? GetImage() => isJoker ? jokerSprite : sprite;

    public override string ToString() => $"{groupNumber} {groupName} #{name} ({dakName})";
}
