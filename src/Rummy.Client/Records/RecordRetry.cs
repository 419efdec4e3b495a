namespace Rummy.Client.Records;

/// <summary>
/// Whether a game record goes to the web service again. The service turns a player's writes beyond its
/// budget away with a refusal that carries "Retry-After"; that, a 429, a server error, a timeout or no
/// connection at all is passing, and the record waits and goes again. Anything else the service said
/// about the record (booked, or refused for what it holds) is its final answer.
/// </summary>
public static class RecordRetry
{
    /// <summary>The wait after the first passing failure without a hint; each further one doubles it.</summary>
    public static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(1);

    /// <summary>No wait without a hint grows beyond this, so a record goes soon after the service is back.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(30);

    /// <summary>The wait before sending again after the <paramref name="failures"/>-th failure in a row, or null when the answer is final.</summary>
    public static TimeSpan? WaitBeforeResend(BackendResponse response, int failures)
    {
        if (!response.Sent || response.Succeeded)
            return null;
        if (response.Answered)
            return response.RetryAfter;
        var passing = response.StatusCode is 0 or 429 or >= 500;
        return passing ? response.RetryAfter ?? Backoff(failures) : null;
    }

    /// <summary>Doubling waits from <see cref="FirstWait"/>, capped at <see cref="LongestWait"/>.</summary>
    public static TimeSpan Backoff(int failures)
    {
        var doublings = Math.Clamp(failures - 1, 0, 16);
        var wait = FirstWait * (1L << doublings);
        return wait < LongestWait ? wait : LongestWait;
    }
}
