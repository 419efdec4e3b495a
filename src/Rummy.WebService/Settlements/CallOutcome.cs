namespace Rummy.WebService.Settlements;

/// <summary>How an internal money call ended, with the message the room server may show and the amount it moved (paise).</summary>
internal sealed record CallOutcome(CallResult Result, string Message, long Amount = 0, int CommissionBasisPoints = 0)
{
    public static CallOutcome Refused(string message) => new(CallResult.Refused, message);

    public static CallOutcome Conflict(string message) => new(CallResult.Conflict, message);
}
