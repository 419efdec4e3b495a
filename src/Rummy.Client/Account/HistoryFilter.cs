namespace Rummy.Client.Account;

/// <summary>Which transactions the history shows.</summary>
public enum HistoryFilter
{
    All,
    Credits,
    Debits,
    Pending,
}
