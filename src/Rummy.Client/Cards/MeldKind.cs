namespace Rummy.Client.Cards;

/// <summary>What a group of cards forms.</summary>
public enum MeldKind
{
    PureSequence,
    Sequence,
    Set,
    Invalid,
}
