using System.Net.Http.Json;

namespace Rummy.RoomBench.Wire;

/// <summary>What the room servers count themselves, summed over every node: bytes allocated, thread-pool work items run, time paused for GC.</summary>
public sealed class ServerCounters(IReadOnlyList<Uri> nodes)
{
    public readonly record struct Reading(long AllocatedBytes, long PoolWorkItems, double GcPauseMs);

    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(5) };

    /// <summary>The sums now; null when a node does not answer, since a partial sum would mislead.</summary>
    public async Task<Reading?> ReadAsync()
    {
        long allocated = 0;
        long workItems = 0;
        double paused = 0;
        foreach (var node in nodes)
        {
            try
            {
                // A server too old to count these leaves them out; a zero would read as nothing allocated.
                if (await Http.GetFromJsonAsync<Figures>(new Uri(node, "diagnostics")) is not { AllocatedBytes: { } bytes, PoolWorkItems: { } items, GcPauseMs: { } pause })
                    return null;
                allocated += bytes;
                workItems += items;
                paused += pause;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException)
            {
                return null;
            }
        }
        return new Reading(allocated, workItems, paused);
    }

    private sealed record Figures(long? AllocatedBytes, long? PoolWorkItems, double? GcPauseMs);
}
