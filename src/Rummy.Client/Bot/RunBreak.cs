namespace Rummy.Client.Bot;

/// <summary>Where a group stops being a run: the breaking card's place and the number that would have continued it.</summary>
public readonly record struct RunBreak(int Index, int Expected);
