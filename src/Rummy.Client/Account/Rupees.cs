using System.Globalization;
using System.Text;

namespace Rummy.Client.Account;

/// <summary>Rupee amounts as players read them ("₹ 1,25,000.50") and as they type them ("1,000", "100.5").</summary>
public static class Rupees
{
    public const string Sign = "\u20B9";

    /// <summary>Two decimals, thousands then lakhs grouped the Indian way, behind the rupee sign.</summary>
    public static string Format(decimal amount) => Sign + " " + Grouped(amount);

    /// <summary>Like <see cref="Format"/> with a leading "+" or "-".</summary>
    public static string Signed(decimal amount, bool credit) => (credit ? "+" : "-") + Format(Math.Abs(amount));

    /// <summary>The digits with two decimals and Indian grouping, no sign.</summary>
    public static string Grouped(decimal amount)
    {
        var text = Math.Round(Math.Abs(amount), 2, MidpointRounding.AwayFromZero).ToString("F2", CultureInfo.InvariantCulture);
        var whole = text[..^3];
        var grouped = new StringBuilder();
        if (whole.Length > 3)
        {
            var head = whole[..^3];
            for (var i = 0; i < head.Length; i++)
            {
                if (i > 0 && (head.Length - i) % 2 == 0)
                    grouped.Append(',');
                grouped.Append(head[i]);
            }
            grouped.Append(',').Append(whole[^3..]);
        }
        else
            grouped.Append(whole);
        return (amount < 0 ? "-" : "") + grouped + text[^3..];
    }

    /// <summary>
    /// Reads what a person typed: digits with commas anywhere in the whole part and at most two decimals.
    /// The text to send is the same number with the commas taken out, never rounded.
    /// </summary>
    public static TypedAmount Read(string typed)
    {
        var text = typed.Trim();
        if (text.Length == 0)
            return TypedAmount.Refused(AmountProblem.Empty);
        var point = text.IndexOf('.');
        var whole = (point < 0 ? text : text[..point]).Replace(",", "");
        var fraction = point < 0 ? "" : text[(point + 1)..];
        if (whole.Length == 0 && fraction.Length == 0 || !whole.All(char.IsAsciiDigit) || !fraction.All(char.IsAsciiDigit) || whole.Length > 12)
            return TypedAmount.Refused(AmountProblem.NotANumber);
        if (fraction.Length > 2)
            return TypedAmount.Refused(AmountProblem.TooManyDecimals);
        var plain = (whole.Length == 0 ? "0" : whole) + (fraction.Length > 0 ? "." + fraction : "");
        var value = decimal.Parse(plain, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
        return value > 0 ? new TypedAmount(AmountProblem.None, value, plain) : TypedAmount.Refused(AmountProblem.Zero);
    }
}
