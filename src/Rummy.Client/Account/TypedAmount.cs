namespace Rummy.Client.Account;

/// <summary>An amount as typed: its value and the exact text to send, or why it cannot be sent.</summary>
public readonly record struct TypedAmount(AmountProblem Problem, decimal Value, string Text)
{
    /// <summary>Said when an amount has fractions of a paisa.</summary>
    public const string TooManyDecimalsMessage = "Amounts have at most two decimals (paise).";

    public bool Ok => Problem == AmountProblem.None;

    public static TypedAmount Refused(AmountProblem problem) => new(problem, 0, "");
}
