namespace Rummy.WebService.Statistics;

/// <summary>Everything the statistics call answers: one entry per mode played, and the last 30 days oldest first.</summary>
internal sealed record PlayerFigures(IReadOnlyList<ModeFigures> Modes, IReadOnlyList<DayFigures> Days);
