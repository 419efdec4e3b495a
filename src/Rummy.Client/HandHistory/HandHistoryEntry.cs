using Rummy.Client.Records;

namespace Rummy.Client.HandHistory;

/// <summary>One game in the player's list: when, which mode, who sat, and how it went for the player.</summary>
public sealed record HandHistoryEntry(string GameId, DateTime PlayedAt, string Mode, string EntryFee, IReadOnlyList<string> Players, bool Finished, string Status, string Amount)
{
    public static IReadOnlyList<HandHistoryEntry> ParseList(JsonData answer) => [.. answer["games"].Items.Select(g => new HandHistoryEntry(
        g["game_id"].Text,
        DateTime.TryParse(g["played_at"].Text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out var at) ? at : DateTime.MinValue,
        g["game_mode"].Text, g["entry_fee"].Text, [.. g["players"].Items.Select(p => p.Text)], g["finished"].Bool, g["winning_status"].Text, g["winning_amount"].Text))];

    /// <summary>The game's stored status said won ("win" as the table writes it, in any case).</summary>
    public bool Won => Status.Equals("win", StringComparison.OrdinalIgnoreCase);

    /// <summary>How it went: won or lost with the amount in rupees or chips (the word says which way), or that the game did not finish.</summary>
    public string Outcome(bool? cashGames) => !Finished ? "Not finished" : Status.Length == 0 ? "Finished" : $"{(Won ? "Won" : "Lost")}  {Shown(cashGames)}".TrimEnd();

    private string Shown(bool? cashGames) =>
        cashGames is not null && decimal.TryParse(Amount, System.Globalization.NumberStyles.Number, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? Account.Amounts.Show(Math.Abs(value), cashGames)
            : Amount;
}
