namespace Rummy.WebService.Data.Entities;

/// <summary>States of an <see cref="EscrowHold"/>.</summary>
public static class EscrowStates
{
    public const string Held = "held";
    public const string Settled = "settled";
    public const string Released = "released";
}
