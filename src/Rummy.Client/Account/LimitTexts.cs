using Rummy.Client.Records;

namespace Rummy.Client.Account;

/// <summary>The limit kinds the service knows and how each one's state reads on the limits sheet.</summary>
public static class LimitTexts
{
    public const string DailyDeposit = "daily_deposit";
    public const string WeeklyDeposit = "weekly_deposit";
    public const string MonthlyDeposit = "monthly_deposit";
    public const string SessionMinutes = "session_minutes";

    /// <summary>"In force: ₹ 500.00", then the raise that waits and when it applies.</summary>
    public static string State(string kind, JsonData limit)
    {
        var now = "In force: " + Value(kind, limit["value"].Text);
        var from = limit["next_from"].Text;
        return from.Length == 0 ? now : now + " \u00B7 " + Value(kind, limit["next_value"].Text) + " from " + BreakNote.When(from);
    }

    private static string Value(string kind, string text) => text.Length == 0
        ? "no limit"
        : kind == SessionMinutes ? text + " minutes" : Rupees.Format(Results.ResultAmounts.Parse(text));
}
