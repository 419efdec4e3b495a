namespace Rummy.Client.Table.Reconnect;

/// <summary>How long the table waits before each reconnection attempt: at once, then 2, 10 and 30 seconds, then every 30 seconds.</summary>
public static class ReconnectBackoff
{
    private static readonly double[] Steps = [0, 2, 10, 30];

    /// <summary>Seconds to wait before attempt <paramref name="attempt"/> (0-based).</summary>
    public static double DelayBefore(int attempt) => attempt < 0 ? 0 : Steps[Math.Min(attempt, Steps.Length - 1)];

    /// <summary>A failed restore is asked again this many times, with the same waits, before the table gives up.</summary>
    public const int RestoreRetries = 3;

    /// <summary>An attempt that has neither joined nor failed after this long is given up for the next one.</summary>
    public const double AttemptTimeoutSeconds = 15;
}
