/*
 * Pins down how amounts are read and shown and how wallet request ids are made, with no service or
 * screen involved. Rupees.Read gives either a cleaned text with its value or a problem,
 * Rupees.Format writes an amount for display, and WalletTransactionId remembers enough to keep its
 * ids apart.
 */
using Rummy.Client.Account;

namespace Rummy.Client.Tests.Account;

public sealed class RupeesTests
{
    /// <summary>
    /// Outer spaces and commas go, but other digits stay as typed: "0100.10" keeps its leading and
    /// trailing zeros. Only a bare ".5" gains a zero in front.
    /// </summary>
    [Theory]
    [InlineData("100", "100")]
    [InlineData("100.5", "100.5")]
    [InlineData("1,000", "1000")]
    [InlineData(" 2,50,000.75 ", "250000.75")]
    [InlineData(".5", "0.5")]
    [InlineData("0100.10", "0100.10")]
    public void Typed_amounts_are_sent_as_typed_without_their_commas(string typed, string sent)
    {
        var amount = Rupees.Read(typed);

        Assert.True(amount.Ok, amount.Problem.ToString());
        Assert.Equal(sent, amount.Text);
        Assert.Equal(decimal.Parse(sent, System.Globalization.CultureInfo.InvariantCulture), amount.Value);
    }

    /// <summary>
    /// Blank input is Empty, not NotANumber. Signs, exponents, a second point and a comma after the
    /// point are refused, and a third decimal is reported as such instead of being rounded.
    /// </summary>
    [Theory]
    [InlineData("", AmountProblem.Empty)]
    [InlineData("   ", AmountProblem.Empty)]
    [InlineData("abc", AmountProblem.NotANumber)]
    [InlineData("-50", AmountProblem.NotANumber)]
    [InlineData("1e3", AmountProblem.NotANumber)]
    [InlineData("10.5.5", AmountProblem.NotANumber)]
    [InlineData("100.10,5", AmountProblem.NotANumber)]
    [InlineData(".", AmountProblem.NotANumber)]
    [InlineData("100.555", AmountProblem.TooManyDecimals)]
    [InlineData("0", AmountProblem.Zero)]
    [InlineData("0.00", AmountProblem.Zero)]
    public void Anything_else_is_refused_with_its_reason(string typed, AmountProblem problem) =>
        Assert.Equal(problem, Rupees.Read(typed).Problem);

    /// <summary>
    /// The last three digits form one group and those before them go in pairs, so 12345678.9
    /// becomes 1,23,45,678.90. A minus sign follows the rupee sign.
    /// </summary>
    [Theory]
    [InlineData("0", "\u20B9 0.00")]
    [InlineData("1250.5", "\u20B9 1,250.50")]
    [InlineData("999.99", "\u20B9 999.99")]
    [InlineData("100000", "\u20B9 1,00,000.00")]
    [InlineData("12345678.9", "\u20B9 1,23,45,678.90")]
    [InlineData("-1250.5", "\u20B9 -1,250.50")]
    public void Amounts_show_two_decimals_grouped_the_Indian_way(string amount, string shown) =>
        Assert.Equal(shown, Rupees.Format(decimal.Parse(amount, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void Two_requests_in_one_second_get_different_ids_in_the_same_format()
    {
        var ids = new WalletTransactionId();
        var now = new DateTime(2026, 12, 23, 14, 5, 9, 300);

        var first = ids.Take(now, "42");
        var second = ids.Take(now.AddMilliseconds(200), "42");
        var later = ids.Take(now.AddSeconds(5), "42");

        // The id is day, month, year, then a twelve-hour time: 14:05:09 becomes 020509. The second
        // request falls in the same second and is moved on to 10, while the one five seconds later
        // has 14 to itself.
        Assert.Equal("23122026020509_42", first);
        Assert.Equal("23122026020510_42", second);
        Assert.Equal("23122026020514_42", later);
    }
}
