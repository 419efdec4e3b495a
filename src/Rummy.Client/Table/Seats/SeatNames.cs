namespace Rummy.Client.Table.Seats;

/// <summary>What a seat calls its player: the display name, or "Player" and the last four digits when the name is only a number.</summary>
public static class SeatNames
{
    public const string LocalLabel = "You";
    public const string Fallback = "Player";

    /// <summary>
    /// A name made of digits alone is the mobile number an account starts with: it is shortened to its last
    /// four digits, so two players do not both read "900000XXXX" and a number is not shown in full.
    /// </summary>
    public static string Display(string name, string userId)
    {
        var trimmed = name.Trim();
        if (trimmed.Length > 0 && !IsNumber(trimmed))
            return trimmed;
        var digits = new string((trimmed.Length > 0 ? trimmed : userId).Where(char.IsAsciiDigit).ToArray());
        return digits.Length == 0 ? Fallback : Fallback + " " + digits[^Math.Min(4, digits.Length)..];
    }

    private static bool IsNumber(string text) => text.All(c => char.IsAsciiDigit(c) || c is '+' or ' ' or '-');
}
