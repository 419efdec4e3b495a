namespace Rummy.Client.Account;

/// <summary>
/// Every amount the screens show, in the unit of the deployment the service announced: rupees where
/// cash games are played, chips where the game is free to play, a bare number until the service has said.
/// </summary>
public static class Amounts
{
    public const string ChipsWord = "chips";

    /// <summary>"₹ 1,250.50", "1,250.50 chips" or "1,250.50".</summary>
    public static string Show(decimal amount, bool? cashGames) => cashGames switch
    {
        true => Rupees.Format(amount),
        false => Rupees.Grouped(amount) + " " + ChipsWord,
        null => Rupees.Grouped(amount),
    };

    /// <summary>
    /// An amount the results wrote as plain text ("350", "-57.5") with its unit: "₹ 350" and "-₹ 57.5",
    /// "350 chips" and "-57.5 chips", unchanged until the service has said; text that is no number stays as it is.
    /// </summary>
    public static string Result(string amount, bool? cashGames)
    {
        var text = amount.Trim();
        var negative = text.StartsWith('-');
        var digits = negative ? text[1..] : text;
        if (cashGames is null || digits.Length == 0 || !decimal.TryParse(digits, System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out _))
            return amount;
        return cashGames == true ? (negative ? "-" : "") + Rupees.Sign + " " + digits : text + " " + ChipsWord;
    }

    /// <summary>A header balance: two decimals, as the balance labels always read; grouped under the "Chips" caption when free to play.</summary>
    public static string Balance(float amount, bool? cashGames) =>
        cashGames == false ? Rupees.Grouped((decimal)amount) : amount.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The stake of a mode card: behind the rupee sign, or followed by "chips".</summary>
    public static string Stake(float stake, bool? cashGames)
    {
        var text = stake.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
        return cashGames == false ? text + " " + ChipsWord : Rupees.Sign + text;
    }

    /// <summary>The unit's name for a caption: "Balance" reads "Chips" when free to play.</summary>
    public static string BalanceCaption(bool? cashGames) => cashGames == false ? "Chips" : "Balance";
}
