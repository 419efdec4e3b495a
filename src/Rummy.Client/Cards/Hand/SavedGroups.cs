using System.Text.Json;

namespace Rummy.Client.Cards.Hand;

/// <summary>
/// The local hand's arrangement as kept in the preferences store: one entry, for one room and one
/// player, so that a player back at the table on a fresh client finds its groups again. Cards are named
/// "deck:name", groups listed left to right, each in its child order.
/// </summary>
public sealed class SavedGroups
{
    /// <summary>An entry longer than this is not one this client wrote.</summary>
    public const int MaxLength = 4096;

    /// <summary>More cards than a hand can hold, with room for a picked card.</summary>
    private const int MaxCards = 20;

    private const int MaxCardNameLength = 40;

    public string room = "";

    public string userId = "";

    public List<List<string>> groups = [];

    /// <summary>The card picked last, while the hand holds one; empty otherwise.</summary>
    public string picked = "";

    public static string NameOf(CardDetails card) => card.dakName + ":" + card.name;

    public static SavedGroups Of(string room, string userId, IReadOnlyList<IReadOnlyList<CardDetails>> groups, CardDetails? picked) => new()
    {
        room = room,
        userId = userId,
        groups = [.. groups.Select(g => g.Select(NameOf).ToList())],
        picked = picked is null ? "" : NameOf(picked),
    };

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString(nameof(room), room);
            writer.WriteString(nameof(userId), userId);
            writer.WriteString(nameof(picked), picked);
            writer.WriteStartArray(nameof(groups));
            foreach (var group in groups)
            {
                writer.WriteStartArray();
                foreach (var card in group)
                    writer.WriteStringValue(card);
                writer.WriteEndArray();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The entry in <paramref name="text"/> when it is well formed, belongs to <paramref name="room"/> and
    /// <paramref name="userId"/> and has at most <paramref name="groupCount"/> groups; null otherwise.
    /// </summary>
    public static SavedGroups? Parse(string text, string room, string userId, int groupCount)
    {
        if (text.Length == 0 || text.Length > MaxLength)
            return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || Text(root, nameof(SavedGroups.room)) != room
                || Text(root, nameof(SavedGroups.userId)) != userId
                || Text(root, nameof(picked)) is not { } pickedCard
                || !root.TryGetProperty(nameof(groups), out var list)
                || list.ValueKind != JsonValueKind.Array
                || list.GetArrayLength() > groupCount)
                return null;
            var saved = new SavedGroups { room = room, userId = userId, picked = pickedCard };
            foreach (var group in list.EnumerateArray())
            {
                if (group.ValueKind != JsonValueKind.Array)
                    return null;
                var names = new List<string>();
                foreach (var card in group.EnumerateArray())
                {
                    if (card.ValueKind != JsonValueKind.String || card.GetString() is not { Length: > 0 and <= MaxCardNameLength } name)
                        return null;
                    names.Add(name);
                }
                saved.groups.Add(names);
            }
            return saved.groups.Sum(g => g.Count) <= MaxCards ? saved : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The saved groups laid over the cards now <paramref name="held"/>, as <paramref name="groupCount"/>
    /// groups: a card no longer held leaves its group, a card named twice counts once, and the cards the
    /// entry does not know go together to the last empty group, or to the last group when none is empty.
    /// Every held card ends in exactly one group. Null when the entry knows half the hand or less: it
    /// was written for another deal.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<CardDetails>>? Fit(IReadOnlyList<CardDetails> held, int groupCount)
    {
        if (groupCount <= 0)
            return null;
        var free = held.GroupBy(NameOf).ToDictionary(g => g.Key, g => new Queue<CardDetails>(g));
        var fitted = Enumerable.Range(0, groupCount).Select(_ => new List<CardDetails>()).ToList();
        for (var i = 0; i < groups.Count && i < groupCount; i++)
        {
            foreach (var name in groups[i])
            {
                if (free.TryGetValue(name, out var cards) && cards.Count > 0)
                    fitted[i].Add(cards.Dequeue());
            }
        }
        if (fitted.Sum(g => g.Count) * 2 <= held.Count)
            return null;
        var unknown = held.Where(c => free[NameOf(c)].Contains(c)).ToList();
        if (unknown.Count > 0)
        {
            var target = fitted.FindLastIndex(g => g.Count == 0);
            fitted[target < 0 ? groupCount - 1 : target].AddRange(unknown);
        }
        return fitted;
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
