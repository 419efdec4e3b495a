namespace Rummy.WebService.Limits;

/// <summary>The limits a player can set, as the "kind" field names them, and the window each deposit limit counts over.</summary>
internal static class LimitKinds
{
    public const string DailyDeposit = "daily_deposit";
    public const string WeeklyDeposit = "weekly_deposit";
    public const string MonthlyDeposit = "monthly_deposit";
    public const string SessionMinutes = "session_minutes";

    public static readonly string[] All = [DailyDeposit, WeeklyDeposit, MonthlyDeposit, SessionMinutes];

    /// <summary>Deposit limits count what was asked for over the last day, week or 30 days.</summary>
    public static readonly (string Kind, string Name, TimeSpan Window)[] Deposits =
    [
        (DailyDeposit, "daily", TimeSpan.FromDays(1)),
        (WeeklyDeposit, "weekly", TimeSpan.FromDays(7)),
        (MonthlyDeposit, "monthly", TimeSpan.FromDays(30)),
    ];
}
