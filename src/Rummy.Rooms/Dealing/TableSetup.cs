using System.Globalization;
using Rummy.Table.State;

namespace Rummy.Rooms.Dealing;

/// <summary>What a dealt table is played by, read once from the room's properties when it is made.</summary>
public sealed record TableSetup(TableMode Mode, decimal Stake, bool Bots, bool Private, bool Cash, DealerOptions Options)
{
    /// <summary>The table's settings for the seats it starts with, at the commission its holds were taken at (the dealer's own without holds).</summary>
    public TableSettings Settings(int seats, decimal? commissionPercent = null) => new(Mode, seats, Stake, commissionPercent ?? Options.CommissionPercent)
    {
        TurnTime = TimeSpan.FromSeconds(Options.TurnSeconds),
        ShowTime = TimeSpan.FromSeconds(Options.ShowSeconds),
    };

    /// <summary>Why a room with these properties cannot be dealt, or null.</summary>
    public static string? Refusal(IReadOnlyDictionary<string, object?> properties) =>
        TryRead(properties, out _, out _)
            ? null
            : "A dealt table needs \"gameMode\" and \"subGameMode\" naming a table and \"joiningFee\" as a positive decimal text.";

    public static TableSetup Of(IReadOnlyDictionary<string, object?> properties, DealerOptions options)
    {
        if (!TryRead(properties, out var mode, out var stake))
            throw new ArgumentException(Refusal(properties), nameof(properties));
        var style = properties.GetValueOrDefault(DealtTablePolicy.StyleKey) as string;
        return new TableSetup(mode, stake, Bots: style == "offline", Private: style == "personal",
            Cash: properties.GetValueOrDefault(DealtTablePolicy.GameTypeKey) is "cash", options);
    }

    private static bool TryRead(IReadOnlyDictionary<string, object?> properties, out TableMode mode, out decimal stake)
    {
        stake = 0;
        return TableModes.TryFromRoomTexts(properties.GetValueOrDefault("gameMode") as string, properties.GetValueOrDefault("subGameMode") as string, out mode)
            && properties.GetValueOrDefault("joiningFee") is string fee
            && decimal.TryParse(fee, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out stake)
            && stake > 0;
    }
}
