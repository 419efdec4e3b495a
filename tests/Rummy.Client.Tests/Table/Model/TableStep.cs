using System.Globalization;

namespace Rummy.Client.Tests.Table.Model;

/// <summary>One step: a kind, the client it is done on, and a number it uses (a card, a group, seconds).</summary>
internal sealed record TableStep(StepKind Kind, int Client, int Arg)
{
    private const string Letters = "PODGXSTWLC";

    /// <summary>Reads "D1:5 T W0:3": the kind's letter, the client, and after a colon the number.</summary>
    public static IReadOnlyList<TableStep> ParseAll(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToList();

    public static string WriteAll(IEnumerable<TableStep> steps) => string.Join(' ', steps);

    public override string ToString() => Letters[(int)Kind] + Client.ToString(CultureInfo.InvariantCulture) + ":" + Arg.ToString(CultureInfo.InvariantCulture);

    private static TableStep Parse(string word)
    {
        var kind = Letters.IndexOf(word[0], StringComparison.Ordinal);
        var parts = word[1..].Split(':');
        if (kind < 0 || parts.Length != 2)
            throw new FormatException($"\"{word}\" is not a step.");
        return new TableStep((StepKind)kind, int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
