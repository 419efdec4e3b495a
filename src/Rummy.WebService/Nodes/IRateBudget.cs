namespace Rummy.WebService.Nodes;

/// <summary>Call budgets by key (a player, a client address) that hold however many nodes take the calls.</summary>
internal interface IRateBudget
{
    /// <summary>Takes one call from the key's bucket; false when the bucket is empty.</summary>
    ValueTask<bool> TryTakeAsync(string key, RateShape shape, CancellationToken ct);
}
