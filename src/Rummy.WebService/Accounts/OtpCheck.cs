namespace Rummy.WebService.Accounts;

/// <summary>Outcome of checking an entered code.</summary>
internal enum OtpCheck
{
    Valid,
    Wrong,
    Expired,
    TooManyTries,
    TooManyTriesToday,
    NoCode,
}
