/*
 * Gathers fault counts and recovery times from FaultPlan; one host drop during the deal raises
 * Disconnects, HostChanges and DealHostChanges together.
 */
namespace Rummy.TableSim;

/// <summary>What the faults did over a run.</summary>
internal sealed class FaultFigures
{
    public List<double> ReconnectSeconds { get; } = [];
    public List<double> ReturnSeconds { get; } = [];
    public int Disconnects { get; set; }
    public int HostChanges { get; set; }
    public int Returns { get; set; }
    public int DealHostChanges { get; set; }
}
