namespace Rummy.Table.Cards;

/// <summary>A card's rank, ace low (1) to king (13). The printed joker has none.</summary>
public enum Rank : byte
{
    None = 0,
    Ace = 1,
    Two,
    Three,
    Four,
    Five,
    Six,
    Seven,
    Eight,
    Nine,
    Ten,
    Jack,
    Queen,
    King,
}
