using System.Text.Json;

namespace Rummy.WebService.Tests.Hosting;

/// <summary>A card as the log names it: deck and card name.</summary>
public sealed record Card(string Dak, string Name, bool IsJoker = false)
{
    /// <summary>Card <paramref name="name"/> of the deck at 0-based <paramref name="dak"/> ("dak1" is deck 0).</summary>
    public static Card Of(int dak, int name) => new("dak" + (dak + 1), name.ToString());

    /// <summary>The card names of a JSON array of card objects, in order.</summary>
    public static List<string> NamesIn(JsonElement cards) => cards.EnumerateArray().Select(c => c.GetProperty("cardId").GetString()!).ToList();
}
