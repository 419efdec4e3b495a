namespace Rummy.Table.Commands;

/// <summary>Something asked of the table; <see cref="TableRules.Decide"/> answers with events or a refusal.</summary>
public abstract record TableCommand;
