namespace Rummy.Client.Cards;

/// <summary>The points a seat reports, and whether its six group lists go out empty.</summary>
public readonly record struct ReportedResult(int Points, bool EmptyGroups);
