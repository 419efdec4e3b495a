namespace Rummy.WebService.Tests.Hosting;

/// <summary>The service's answers to a client's own money calls at a dealt table, as a player reads them.</summary>
public static class DealtAnswers
{
    public const string NoSuchWinnings = "The table's result gives you no such winnings.";
    public const string OtherResult = "The table's settlement recorded another result.";
}
