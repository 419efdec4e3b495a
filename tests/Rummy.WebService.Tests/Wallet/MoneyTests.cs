/*
 * Pins how money text becomes whole paise (1 rupee = 100 paise) and back: ParsePositive for
 * payments, ParseSigned for results and Format for output.
 */
using Rummy.WebService.Http;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Tests.Wallet;

public sealed class MoneyTests
{
    /// <summary>
    /// "0.005" is half a paisa and rounds up to 1; rounding to even would give 0.
    /// </summary>
    [Theory]
    [InlineData("45.6", 4560)]
    [InlineData("120", 12000)]
    [InlineData(" 10.00 ", 1000)]
    [InlineData("0.005", 1)]
    [InlineData("1E+03", 100000)]
    public void Positive_amounts_are_read_in_invariant_form_as_paise(string text, long paise) =>
        Assert.Equal(paise, Money.ParsePositive("amount", text));

    /// <summary>
    /// "0.004" is above zero but rounds to 0 paise, so it is refused like "0".
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("0.004")]
    [InlineData("-1")]
    [InlineData("1,5")]
    [InlineData("₹10")]
    [InlineData("1000000001")]
    [InlineData(null)]
    public void Other_amounts_are_refused_with_the_field_named(string? text) =>
        Assert.Contains("\"amount\"", Assert.Throws<BadInputException>(() => Money.ParsePositive("amount", text)).Message);

    [Theory]
    [InlineData("-40", -4000)]
    [InlineData("25.5", 2550)]
    public void A_result_may_be_a_loss(string text, long paise) => Assert.Equal(paise, Money.ParseSigned("winning_amount", text));

    [Theory]
    [InlineData(4560, "45.60")]
    [InlineData(0, "0.00")]
    [InlineData(-250, "-2.50")]
    public void Amounts_go_out_with_two_decimals(long paise, string text) => Assert.Equal(text, Money.Format(paise));
}
