/*
 * Points the bench at a room server that already runs elsewhere: clients connect over SignalR to
 * the given URL, and peak memory is asked of the server over HTTP. Disposal releases only the HTTP
 * client, so the server keeps running.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Rummy.Platform.Tasks;
using Rummy.Rooms.Client;
using Rummy.Rooms.Client.SignalR;

namespace Rummy.RoomBench;

/// <summary>A room server running on its own; its memory comes from its diagnostics endpoint.</summary>
internal sealed class RemoteServerTarget(Uri url) : BenchTarget
{
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(5) };

    public override string Description => $"room server at {url} over SignalR";

    public override string MemoryOf => "the room server process";

    public override RoomClientBase NewClient(FrameDispatcher dispatcher) => new SignalRRoomClient(url, dispatcher);

    public override async Task<long?> PeakMemoryBytesAsync()
    {
        try
        {
            // The path resolves against the last slash of the URL: a base path of /a/ gives
            // /a/diagnostics, while /a gives /diagnostics.
            var figures = await http.GetFromJsonAsync<JsonElement>(new Uri(url, "diagnostics"));
            return figures.GetProperty("peakWorkingSetBytes").GetInt64();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // The five-second timeout lands here too, as a TaskCanceledException; null lets the
            // run go on without a memory figure.
            Console.Error.WriteLine($"Server memory not read || {e.Message}");
            return null;
        }
    }

    public override ValueTask DisposeAsync()
    {
        http.Dispose();
        return ValueTask.CompletedTask;
    }
}
