/*
 * Collects timings under one lock, the list itself, so concurrent clients can add while another
 * thread counts or summarises.
 */
namespace Rummy.WebBench;

/// <summary>Latencies of one kind of call, in milliseconds, gathered from many clients.</summary>
internal sealed class LatencyLog
{
    private readonly List<double> values = [];

    public int Count
    {
        get
        {
            lock (values)
                return values.Count;
        }
    }

    public void Add(double milliseconds)
    {
        lock (values)
            values.Add(milliseconds);
    }

    public (double P50, double P99, double Max) Summary()
    {
        lock (values)
        {
            if (values.Count == 0)
                return (0, 0, 0);
            // Sorting gives At its ascending order; it relies on Summary's lock and non-empty
            // list. With 4 values, P50 takes index 2.
            values.Sort();
            return (At(0.50), At(0.99), values[^1]);
        }
    }

    private double At(double quantile) => values[Math.Min(values.Count - 1, (int)(quantile * values.Count))];
}
