namespace Rummy.Table;

/// <summary>A refused command: why, and a sentence a player can read.</summary>
public sealed record Refusal(RefusalReason Reason, string Text);
