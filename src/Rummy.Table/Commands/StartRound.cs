namespace Rummy.Table.Commands;

/// <summary>Shuffle, draw the joker card, toss for the first turn, deal 13 cards to every seat still in the series and turn up the first open card.</summary>
public sealed record StartRound : TableCommand;
