using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using Rummy.Rooms.Protocol;

namespace Rummy.RoomServer.Hubs;

/// <summary>
/// Finds a part a bound call left out: an argument, or a field of a request record, that the hub
/// declares non-nullable yet arrived null. JSON refuses a missing required field itself; MessagePack
/// and an explicit null do not, so both come here.
/// </summary>
internal sealed class MissingParts(bool camelCase)
{
    // Worked out once per method, so an event, the hot path, costs one lookup and a null check.
    private static readonly ConcurrentDictionary<string, Parameter[]> Parameters = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, Member[]> Members = new();

    /// <summary>The name, as this protocol spells it, of the first part <paramref name="arguments"/> lack; null when none.</summary>
    public string? Find(string method, IReadOnlyList<object?> arguments)
    {
        var parameters = Parameters.GetOrAdd(method, Described);
        for (var i = 0; i < Math.Min(parameters.Length, arguments.Count); i++)
        {
            if (arguments[i] is not { } argument)
            {
                if (parameters[i].Reference)
                    return parameters[i].Name;
            }
            else if (parameters[i].Record && FindIn(argument, "") is { } missing)
                return missing;
        }
        return null;
    }

    private static Parameter[] Described(string method) =>
    [
        .. (typeof(IRoomHubServer).GetMethod(method)?.GetParameters() ?? [])
            .Select(p => new Parameter(p.Name ?? "", !p.ParameterType.IsValueType, IsRecord(p.ParameterType))),
    ];

    private string? FindIn(object value, string path)
    {
        foreach (var member in Members.GetOrAdd(value.GetType(), RequiredOf))
        {
            var part = member.Property.GetValue(value);
            var name = path + (camelCase ? JsonNamingPolicy.CamelCase.ConvertName(member.Property.Name) : member.Property.Name);
            if (part is null)
                return name;
            if (member.ElementsRequired && part is Array items && Array.IndexOf(items, null) is var index and >= 0)
                return $"{name}[{index}]";
            if (FindIn(part, name + ".") is { } missing)
                return missing;
        }
        return null;
    }

    // Only the records of the hub's own messages are looked into; a byte[] or string has nothing to find.
    private static bool IsRecord(Type type) => type.IsClass && type.Namespace == typeof(IRoomHubServer).Namespace;

    private static Member[] RequiredOf(Type type)
    {
        if (!IsRecord(type))
            return [];
        var nullability = new NullabilityInfoContext();
        return
        [
            .. type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(p => !p.PropertyType.IsValueType)
                .Select(p => (Property: p, Info: nullability.Create(p)))
                .Where(p => p.Info.ReadState == NullabilityState.NotNull)
                .Select(p => new Member(p.Property, p.Info.ElementType is { ReadState: NullabilityState.NotNull, Type.IsValueType: false })),
        ];
    }

    private sealed record Parameter(string Name, bool Reference, bool Record);

    private sealed record Member(PropertyInfo Property, bool ElementsRequired);
}
