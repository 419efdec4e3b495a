using System.Diagnostics;
using Rummy.RoomServer.Hubs;

namespace Rummy.RoomServer.Hosting;

/// <summary>The figures a load run reads back from the server: memory, allocation, pool work, GC pauses and room count.</summary>
public static class ServerDiagnostics
{
    public const string Path = "/diagnostics";

    public static IResult Get(IRoomFront service)
    {
        using var process = Process.GetCurrentProcess();
        return Results.Ok(new
        {
            workingSetBytes = process.WorkingSet64,
            peakWorkingSetBytes = process.PeakWorkingSet64,
            managedBytes = GC.GetTotalMemory(forceFullCollection: false),
            allocatedBytes = GC.GetTotalAllocatedBytes(),
            poolWorkItems = ThreadPool.CompletedWorkItemCount,
            gcPauseMs = GC.GetTotalPauseDuration().TotalMilliseconds,
            rooms = service.RoomCount,
        });
    }
}
