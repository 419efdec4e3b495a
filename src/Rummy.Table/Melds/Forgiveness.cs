namespace Rummy.Table.Melds;

/// <summary>
/// Which groups of a hand have their card values forgiven: sequences once the hand holds a pure
/// sequence, sets once it holds two pure sequences or a pure and an impure one.
/// </summary>
internal readonly record struct Forgiveness(int PureSequences, int ImpureSequences)
{
    public static Forgiveness Count(ReadOnlySpan<MeldKind> kinds)
    {
        int pure = 0, impure = 0;
        foreach (var kind in kinds)
        {
            pure += kind == MeldKind.PureSequence ? 1 : 0;
            impure += kind == MeldKind.Sequence ? 1 : 0;
        }
        return new Forgiveness(pure, impure);
    }

    public bool Forgives(MeldKind kind) => kind switch
    {
        MeldKind.PureSequence or MeldKind.Sequence => PureSequences >= 1,
        MeldKind.Set => PureSequences >= 2 || (PureSequences >= 1 && ImpureSequences >= 1),
        _ => false,
    };
}
