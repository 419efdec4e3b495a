namespace Rummy.Client.Account;

/// <summary>Why a typed amount cannot be sent.</summary>
public enum AmountProblem
{
    None,
    Empty,
    NotANumber,
    TooManyDecimals,
    Zero,
}
