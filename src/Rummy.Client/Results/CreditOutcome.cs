namespace Rummy.Client.Results;

/// <summary>How the web service answered the local winner's credit.</summary>
public enum CreditOutcome
{
    /// <summary>No credit was asked for (yet).</summary>
    None,

    /// <summary>Booked on the winning balance.</summary>
    Booked,

    /// <summary>Accepted but held until the losers' debits cover the pot; it is on its way.</summary>
    Held,

    /// <summary>Refused, or no answer arrived; nothing was booked.</summary>
    Failed,
}
