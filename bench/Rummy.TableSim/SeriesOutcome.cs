using Rummy.Client.Results;

namespace Rummy.TableSim;

/// <summary>One played series: each settled round's records, its winner, every seat's last total, and what went wrong.</summary>
/// <param name="RoundCosts">The library engine only: each round's CPU and allocated bytes.</param>
internal sealed record SeriesOutcome(IReadOnlyList<(string Joker, WinningsData Records)> Rounds, string Winner,
    IReadOnlyDictionary<string, string> FinalScores, bool Hung, IReadOnlyList<string> Findings, double CpuMilliseconds, double TableSeconds,
    IReadOnlyList<(double CpuMilliseconds, long Bytes)>? RoundCosts = null);
