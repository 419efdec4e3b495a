namespace Rummy.WebService.Tests.Suites;

/// <summary>The game log's records and the reads that rebuild a table from them.</summary>
public abstract class GameLogSuite : ServiceSuite
{
}
