/*
 * Sorts a copy of the sample and picks one of its own values, without interpolating.
 */
namespace Rummy.TableSim;

/// <summary>Nearest-rank percentiles of a sample.</summary>
internal static class Percentiles
{
    public static double Of(IReadOnlyList<double> sample, double percent)
    {
        if (sample.Count == 0)
            return double.NaN;
        var sorted = sample.Order().ToList();
        // Ten values at 95 percent give 9.5, so rank 10 and index 9.
        var rank = (int)Math.Ceiling(percent / 100 * sorted.Count);
        return sorted[Math.Clamp(rank, 1, sorted.Count) - 1];
    }
}
