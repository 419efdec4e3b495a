using System.Globalization;
using System.Runtime.CompilerServices;
using Rummy.Client.App;

namespace Rummy.Client.Account;

/// <summary>
/// The transaction id of a wallet request: local time "ddMMyyyyhhmmss", "_", and the player id. The service
/// answers a repeated id with the earlier request's outcome, so two requests of one client within the same
/// second take the next free second instead of passing as one.
/// </summary>
public sealed class WalletTransactionId
{
    private static readonly ConditionalWeakTable<ClientApp, WalletTransactionId> PerClient = new();
    private DateTime last = DateTime.MinValue;

    public static string Make(DateTime localNow, string playerId) =>
        localNow.ToString("ddMMyyyyhhmmss", CultureInfo.InvariantCulture) + "_" + playerId;

    /// <summary>A fresh id for the client's signed-in player.</summary>
    public static string Next(ClientApp app, DateTime localNow) =>
        PerClient.GetValue(app, _ => new WalletTransactionId()).Take(localNow, app.Preferences.GetString(PrefKeys.PlayerId));

    public string Take(DateTime localNow, string playerId)
    {
        var second = localNow.AddTicks(-(localNow.Ticks % TimeSpan.TicksPerSecond));
        last = second > last ? second : last.AddSeconds(1);
        return Make(last, playerId);
    }
}
