using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data;
using Rummy.WebService.Deployment;
using Rummy.WebService.Uploads;

namespace Rummy.WebService.Players;

/// <summary>The "settings" values: configured defaults (section "Site") overridden by the operator's edits.</summary>
internal sealed class SiteSettings(IConfiguration configuration, MediaPaths media, IOptions<DeploymentOptions> deployment)
{
    /// <summary>The keys of the "data" object, as the client reads them.</summary>
    public static readonly string[] Keys =
    [
        "about", "contact_us", "terms_conditions", "privacy_policy", "refund_policy", "how_to_play",
        "upi_name", "upi_id", "account_number", "ifsc", "account_details", "admin_commission",
    ];

    /// <summary>Where deposits are paid: a free-to-play deployment takes no payments, so it gives none of these out.</summary>
    private static readonly HashSet<string> PaymentKeys = ["upi_name", "upi_id", "account_number", "ifsc", "account_details"];

    /// <summary>Stored name of the payment QR picture.</summary>
    public const string QrFileKey = "qrcode_file";

    private const string DefaultCommission = "10";

    public async Task<Dictionary<string, object?>> ReadAsync(RummyDbContext db, CancellationToken ct)
    {
        var stored = await db.SiteSettings.AsNoTracking().ToDictionaryAsync(s => s.Key, s => s.Value, ct);
        var cash = deployment.Value.CashGames;
        var data = new Dictionary<string, object?>();
        foreach (var key in Keys)
            data[key] = !cash && PaymentKeys.Contains(key) ? "" : stored.GetValueOrDefault(key) ?? configuration[$"Site:{key}"] ?? (key == "admin_commission" ? DefaultCommission : "");
        data["qrcode"] = cash ? media.Of(UploadKind.QrCode, stored.GetValueOrDefault(QrFileKey)) : "";
        return data;
    }
}
