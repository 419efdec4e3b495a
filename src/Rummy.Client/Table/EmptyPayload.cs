using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary>The payload of codes that carry none: sent as no payload, read from none or an empty array.</summary>
public sealed record EmptyPayload
{
    public static EmptyPayload Instance { get; } = new();

    private EmptyPayload()
    {
    }

    public static bool TryRead(object? payload, [NotNullWhen(true)] out EmptyPayload? value, out string error)
    {
        if (payload is null || payload is object?[] { Length: 0 })
        {
            value = Instance;
            error = "";
            return true;
        }
        value = null;
        error = $"{PayloadLayout.Describe(payload)} where no payload is expected";
        return false;
    }
}
