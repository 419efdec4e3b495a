namespace Rummy.Client.Account;

/// <summary>The player's bank account number as shown outside the bank form: only its last four digits.</summary>
public static class AccountNumberMask
{
    public static string Masked(string number)
    {
        var digits = number.Trim();
        return digits.Length <= 4 ? digits : "\u2022\u2022\u2022\u2022 " + digits[^4..];
    }
}
