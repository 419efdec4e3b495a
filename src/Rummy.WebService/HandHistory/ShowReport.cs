using System.Text.Json;
using Rummy.WebService.Games;
using Rummy.WebService.Http;

namespace Rummy.WebService.HandHistory;

/// <summary>A seat's report of its hand at the show, read from the result record's JSON form and checked.</summary>
internal sealed record ShowReport(string UserId, string Name, bool IsDropped, bool IsWrongShow, IReadOnlyList<IReadOnlyList<string>> Groups, int Sequenced)
{
    public const int GroupCount = 6;
    /// <summary>A hand at the show: thirteen cards, one more while the show card is still in it.</summary>
    public const int MaxCards = 14;

    /// <summary>The groups as stored: groups split by "|", card names by ",".</summary>
    public string GroupsText => string.Join('|', Groups.Select(g => string.Join(',', g)));

    public static IReadOnlyList<IReadOnlyList<string>> ParseGroups(string text) =>
        [.. text.Split('|').Select(g => (IReadOnlyList<string>)g.Split(',', StringSplitOptions.RemoveEmptyEntries))];

    /// <summary>Reads the one record of a report; bad JSON, a record for another seat or a card that is no card is refused.</summary>
    public static ShowReport Read(string json, string userId)
    {
        JsonElement record;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (!document.RootElement.TryGetProperty("details", out var details) || details.ValueKind != JsonValueKind.Array || details.GetArrayLength() != 1)
                throw new BadInputException("The field \"report\" must hold one result record under \"details\".");
            record = details[0].Clone();
        }
        catch (JsonException)
        {
            throw new BadInputException("The field \"report\" must be JSON.");
        }
        if (Text(record, "uid") != userId)
            throw new BadInputException("The report's \"uid\" must be the field \"userId\".");
        var groups = new List<IReadOnlyList<string>>();
        var sequenced = 0;
        for (var i = 1; i <= GroupCount; i++)
        {
            groups.Add(Cards(record, "group" + i));
            if (Flag(record, $"group{i}Sequenced"))
                sequenced |= 1 << (i - 1);
        }
        if (groups.Sum(g => g.Count) > MaxCards)
            throw new BadInputException($"A report holds at most {MaxCards} cards.");
        var name = Text(record, "name");
        return new ShowReport(userId, name.Length > 100 ? name[..100] : name, Flag(record, "isDropped"), Flag(record, "isWrongShow"), groups, sequenced);
    }

    private static string Text(JsonElement record, string key) =>
        record.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";

    private static bool Flag(JsonElement record, string key) =>
        record.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.True;

    private static List<string> Cards(JsonElement record, string key)
    {
        if (!record.TryGetProperty(key, out var group) || group.ValueKind == JsonValueKind.Null)
            return [];
        if (group.ValueKind != JsonValueKind.Array)
            throw new BadInputException($"The report's \"{key}\" must be a list of card names.");
        var cards = new List<string>();
        foreach (var card in group.EnumerateArray())
        {
            if (card.ValueKind != JsonValueKind.String || !CardSet.IsCardName(card.GetString()!))
                throw new BadInputException($"The report's \"{key}\" must hold card names, \"1\" to \"57\".");
            cards.Add(card.GetString()!);
        }
        return cards;
    }
}
