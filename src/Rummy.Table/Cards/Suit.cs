namespace Rummy.Table.Cards;

/// <summary>A card's suit, in the order of the suit blocks of a deck. The printed joker has none.</summary>
public enum Suit : byte
{
    Club,
    Diamond,
    Heart,
    Spade,
    None,
}
