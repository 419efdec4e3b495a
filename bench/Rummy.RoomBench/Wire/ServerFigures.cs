namespace Rummy.RoomBench.Wire;

/// <summary>The server process read before any client, once all are seated, and at both ends of the steady part.</summary>
public sealed record ServerFigures(ServerProcess.Reading Idle, ServerProcess.Reading Seated, ServerProcess.Reading SteadyStart, ServerProcess.Reading SteadyEnd)
{
    public double SteadyCpuSeconds => SteadyEnd.CpuSeconds - SteadyStart.CpuSeconds;

    public long PeakResidentBytes => Math.Max(Seated.ResidentBytes, SteadyEnd.ResidentBytes);
}
