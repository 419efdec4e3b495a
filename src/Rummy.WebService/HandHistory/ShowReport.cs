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

    /// <summary>Reads the one record of a report; bad JSON, a field of the wrong kind, a record for another seat or a card that is no card is refused.</summary>
    public static ShowReport Read(string json, string userId)
    {
        var report = JsonFields.Parse(json, "The report's", "The field \"report\"");
        if (report.Objects("details", 8) is not [var record])
            throw new BadInputException("The field \"report\" must hold one result record under \"details\".");
        if ((record.OptionalText("uid", 64) ?? "") != userId)
            throw new BadInputException("The report's \"uid\" must be the field \"userId\".");
        var groups = new List<IReadOnlyList<string>>();
        var sequenced = 0;
        for (var i = 1; i <= GroupCount; i++)
        {
            groups.Add(Cards(record, "group" + i));
            if (record.OptionalBool($"group{i}Sequenced") == true)
                sequenced |= 1 << (i - 1);
        }
        if (groups.Sum(g => g.Count) > MaxCards)
            throw new BadInputException($"A report holds at most {MaxCards} cards.");
        var name = record.OptionalText("name", 4000) ?? "";
        return new ShowReport(userId, name.Length > 100 ? name[..100] : name, record.OptionalBool("isDropped") == true, record.OptionalBool("isWrongShow") == true,
            groups, sequenced);
    }

    private static List<string> Cards(JsonFields record, string key)
    {
        var cards = new List<string>();
        foreach (var card in record.OptionalArray(key, MaxCards + 1) ?? [])
        {
            if (card.ValueKind != JsonValueKind.String || !CardSet.IsCardName(card.GetString()!))
                throw new BadInputException($"The report's \"{key}\" must hold card names, \"1\" to \"57\".");
            cards.Add(card.GetString()!);
        }
        return cards;
    }
}
