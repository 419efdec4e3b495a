/*
 * Turns table events into a kind name with JSON fields and back, Store and Load sharing one set of
 * options so that cards survive the round trip.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Rummy.Table.Cards;
using Rummy.Table.Events;

namespace Rummy.Rooms.Dealing;

/// <summary>Table events as stored with a dealer's image: each its kind's name and its fields, a card as its id.</summary>
public static class TableEventJson
{
    private static readonly JsonSerializerOptions Options = new() { Converters = { new CardConverter() } };

    /// <summary>
    /// Serializing by the runtime type writes the fields a derived event adds, not just those of
    /// TableEvent.
    /// </summary>
    public static StoredEvent Store(TableEvent tableEvent) =>
        new(tableEvent.GetType().Name, JsonSerializer.SerializeToElement(tableEvent, tableEvent.GetType(), Options));

    public static TableEvent Load(StoredEvent stored)
    {
        // Looks only in TableEvent's own assembly and namespace, so renaming or moving an event
        // class stops images already stored from loading.
        var type = typeof(TableEvent).Assembly.GetType(typeof(TableEvent).Namespace + "." + stored.Kind);
        if (type is null || !type.IsSubclassOf(typeof(TableEvent)))
            throw new JsonException($"\"{stored.Kind}\" is not a table event.");
        return (TableEvent)(stored.Fields.Deserialize(type, Options) ?? throw new JsonException($"A stored {stored.Kind} is empty."));
    }

    private sealed class CardConverter : JsonConverter<Card>
    {
        /// <summary>
        /// A negative number reads as no card, matching the -1 Write stores for it; 0 still goes to
        /// FromId.
        /// </summary>
        public override Card Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.GetInt32() is var id and >= 0 ? Card.FromId(id) : Card.None;

        public override void Write(Utf8JsonWriter writer, Card value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(value.IsNone ? -1 : value.Id);
    }
}
