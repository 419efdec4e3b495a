/*
 * Condenses latencies into a count, three percentiles and the maximum; with no samples the figures
 * are NaN and the count 0.
 */
using System.Globalization;

namespace Rummy.RoomBench;

/// <summary>Percentiles of a set of send-to-receipt times.</summary>
public sealed record LatencySummary(long Count, double P50, double P99, double P999, double Max)
{
    public static LatencySummary Of(IEnumerable<double> latenciesMs)
    {
        var sorted = latenciesMs.Order().ToArray();
        return new LatencySummary(sorted.Length, Percentile(sorted, 0.50), Percentile(sorted, 0.99), Percentile(sorted, 0.999),
            sorted.Length == 0 ? double.NaN : sorted[^1]);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"p50 {P50:F2} ms, p99 {P99:F2} ms, p99.9 {P999:F2} ms, max {Max:F2} ms ({Count} receipts)");

    /// <summary>
    /// Nearest rank, so the result is a measured value: for 5 samples at 0.50, 2.5 rounds up to
    /// rank 3, index 2. The fraction must be above 0.
    /// </summary>
    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
}
