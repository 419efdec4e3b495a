namespace Rummy.Table.State;

/// <summary>What the seat holding the turn does next.</summary>
public enum TurnStep
{
    Pick,
    Discard,
}
