using Rummy.Client.Records;

namespace Rummy.Client.Tests.Records;

/// <summary>
/// One record of the game state log: what the table calls, the path and fields it must post (after
/// "gameId"), and its debug line as label, response text, then <see cref="LineEnd"/>.
/// </summary>
public sealed record StateManagerCase(string Name, Action<StateManager> Record, string Path, string Fields, string Line)
{
    public string Label => Line[..Line.IndexOf('|')];

    public string LineEnd => Line[(Line.IndexOf('|') + 1)..];

    public override string ToString() => Name;
}
