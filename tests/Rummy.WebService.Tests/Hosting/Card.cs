using System.Text.Json;

namespace Rummy.WebService.Tests.Hosting;

/// <summary>A card as the log names it: deck and card name.</summary>
public sealed record Card(string Dak, string Name, bool IsJoker = false)
{
    public static Card Of(int dak, int name) => new(dak.ToString(), name.ToString());

    /// <summary>The card names of a JSON array of card objects, in order.</summary>
    public static List<string> NamesIn(JsonElement cards) => cards.EnumerateArray().Select(c => c.GetProperty("cardId").GetString()!).ToList();
}
