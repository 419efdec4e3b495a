namespace Rummy.Table.Melds;

/// <summary>What a group of cards forms. The order is the order of preference when melds are arranged.</summary>
public enum MeldKind
{
    PureSequence,
    Sequence,
    Set,
    Invalid,
}
