namespace Rummy.Table.State;

/// <summary>The kind of table: one points deal, a pool series to a limit, or a deals series.</summary>
public enum TableMode
{
    Points,
    Pool61,
    Pool101,
    Pool201,
    Deals2,
    Deals3,
}
