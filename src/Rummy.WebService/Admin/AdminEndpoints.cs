/*
 * Maps the operator's routes onto a route group and handles them. Review routes turn the verdict
 * word in the URL into a yes or no and settle one waiting item: money goes through WalletService,
 * while KYC and bank details share ReviewPlayer, which works inside the database writer. The form
 * handlers read their fields against a fixed FormSpec and save through the request's context. A
 * refusal is returned with Api.Refuse, whereas malformed input is raised as BadInputException.
 */
using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;
using Rummy.WebService.Players;
using Rummy.WebService.Uploads;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Admin;

/// <summary>The operator's surface: reviews, support answers, notifications and site settings.</summary>
internal static class AdminEndpoints
{
    private static readonly FormSpec MessageForm = new("message", "player_id");
    private static readonly FormSpec ReplyForm = new("message");
    /// <summary>
    /// The text fields are the SiteSettings keys themselves, so a key added there can be posted
    /// here without another change; "qrcode" is read as a file.
    /// </summary>
    private static readonly FormSpec SettingsForm = new(SiteSettings.Keys, ["qrcode"]);

    public static void MapAdminEndpoints(this RouteGroupBuilder admin)
    {
        admin.MapGet("pending", Pending);
        admin.MapPost("transactions/{id:long}/{verdict}", ReviewTransaction);
        // KYC waits in Submitted, and a rejection sends it back to Pending, which is not a waiting
        // state here.
        admin.MapPost("kyc/{playerId:long}/{verdict}", (long playerId, string verdict, RummyDbContext db, IDatabaseWriter writer, HttpContext http) =>
            ReviewPlayer(playerId, verdict, db, writer, http, p => p.KycStatus == KycStates.Submitted, (p, ok) => p.KycStatus = ok ? KycStates.Verified : KycStates.Pending));
        // For bank details Pending is the state that waits, and a rejection ends in Rejected.
        admin.MapPost("bank/{playerId:long}/{verdict}", (long playerId, string verdict, RummyDbContext db, IDatabaseWriter writer, HttpContext http) =>
            ReviewPlayer(playerId, verdict, db, writer, http, p => p.AccountStatus == KycStates.Pending, (p, ok) => p.AccountStatus = ok ? KycStates.Verified : KycStates.Rejected));
        admin.MapPost("supports/{id:long}/reply", ReplyToTicket);
        admin.MapPost("supports/{id:long}/close", CloseTicket);
        admin.MapPost("messages", Publish);
        admin.MapPost("settings", UpdateSettings);
        // The kind matches in any letter case, so "qrcode" finds QrCode; a word that names no kind
        // gives 404 without touching the store.
        admin.MapGet("files/{kind}/{name}", (string kind, string name, UploadStore store) =>
            Enum.TryParse<UploadKind>(kind, ignoreCase: true, out var k) ? MediaEndpoints.Serve(store, k, name) : Results.NotFound());
    }

    /// <summary>
    /// The lists are read one after another because a context cannot run two queries at once.
    /// </summary>
    private static async Task<IResult> Pending(RummyDbContext db, PendingMoney money, HttpContext http)
    {
        var ct = http.RequestAborted;
        var entries = await money.ListAsync(ct);
        var kyc = await db.Players.AsNoTracking().Where(p => p.KycStatus == KycStates.Submitted)
            .Select(p => new { id = p.Id, p.Mobile, pan = p.PanFile, front = p.KycFrontFile, back = p.KycBackFile }).ToListAsync(ct);
        var bank = await db.Players.AsNoTracking().Where(p => p.AccountStatus == KycStates.Pending)
            .Select(p => new { id = p.Id, p.Mobile, p.BankName, p.BranchName, p.AccountNo, p.Ifsc, passbook = p.AccountImageFile }).ToListAsync(ct);
        var tickets = await db.SupportTickets.AsNoTracking().Where(t => t.Status == "open").OrderBy(t => t.Id).ToListAsync(ct);
        return Api.Ok("",
            ("transactions", entries),
            ("kyc", kyc), ("bank", bank),
            ("supports", tickets.Select(t => new { t.Id, t.PlayerId, t.Subject, t.Description, screenshot = t.ImageFile }).ToList()));
    }

    /// <summary>
    /// The verdict is parsed before the wallet is called, so a bad word throws with nothing
    /// changed. A null refusal means success.
    /// </summary>
    private static async Task<IResult> ReviewTransaction(long id, string verdict, WalletService wallet, HttpContext http)
    {
        var refusal = await wallet.ReviewAsync(id, Approve(verdict), http.RequestAborted);
        return refusal is null ? Api.Ok("Transaction reviewed.") : Api.Refuse(refusal);
    }

    /// <summary>
    /// Shared by the KYC and bank reviews: isWaiting tells whether the player has something to
    /// review, and settle sets the new status. The writer is given the wallet's lock key for this
    /// player.
    /// </summary>
    private static async Task<IResult> ReviewPlayer(long playerId, string verdict, RummyDbContext db, IDatabaseWriter writer, HttpContext http,
        Func<Player, bool> isWaiting, Action<Player, bool> settle)
    {
        var approve = Approve(verdict);
        var ct = http.RequestAborted;
        return await writer.WriteAsync(db, WalletService.LockKey(playerId), async () =>
        {
            // Loading and checking happen inside the write, next to the change they guard. Both
            // settle actions leave the waiting state, so a second verdict on the same item is
            // refused.
            var player = await db.Players.FirstOrDefaultAsync(p => p.Id == playerId, ct);
            if (player is null)
                return Api.Refuse("No such player.");
            if (!isWaiting(player))
                return Api.Refuse("Nothing is waiting for review.");
            settle(player, approve);
            await db.SaveChangesAsync(ct);
            return Api.Ok("Reviewed.");
        }, ct);
    }

    private static async Task<IResult> ReplyToTicket(long id, HttpContext http, RummyDbContext db, TimeProvider clock)
    {
        var form = await FormInput.ReadAsync(http.Request, ReplyForm);
        var message = form.Required("message", 2000);
        // A chat row has a foreign key to its ticket, so without this check an unknown id would
        // fail on save instead of giving a refusal.
        if (!await db.SupportTickets.AnyAsync(t => t.Id == id, http.RequestAborted))
            return Api.Refuse("No such ticket.");
        // The ticket's status is left alone: an answered ticket stays in the pending list until it
        // is closed.
        db.SupportChats.Add(new SupportChat { TicketId = id, FromAdmin = true, Message = message, CreatedAt = clock.GetUtcNow().UtcDateTime });
        await db.SaveChangesAsync(http.RequestAborted);
        return Api.Ok("Reply sent.");
    }

    private static async Task<IResult> CloseTicket(long id, HttpContext http, RummyDbContext db)
    {
        // One UPDATE without loading the row. The count tells only whether the id exists, so
        // closing a closed ticket succeeds too.
        var closed = await db.SupportTickets.Where(t => t.Id == id).ExecuteUpdateAsync(s => s.SetProperty(t => t.Status, "closed"), http.RequestAborted);
        return closed == 1 ? Api.Ok("Ticket closed.") : Api.Refuse("No such ticket.");
    }

    private static async Task<IResult> Publish(HttpContext http, RummyDbContext db, TimeProvider clock)
    {
        var form = await FormInput.ReadAsync(http.Request, MessageForm);
        var message = form.Required("message", 2000);
        // A missing or empty player_id gives null, a notification tied to no single player.
        // NumberStyles.None takes digits only: "12" becomes 12, while "-5" or "1.5" throws.
        long? playerId = form.Optional("player_id", 20) is { Length: > 0 } text
            ? long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : throw new BadInputException("\"player_id\" must be a number.")
            : null;
        db.Notifications.Add(new Notification { PlayerId = playerId, Message = message, CreatedAt = clock.GetUtcNow().UtcDateTime });
        await db.SaveChangesAsync(http.RequestAborted);
        return Api.Ok("Notification published.");
    }

    private static async Task<IResult> UpdateSettings(HttpContext http, RummyDbContext db, UploadStore store)
    {
        var form = await FormInput.ReadAsync(http.Request, SettingsForm);
        var ct = http.RequestAborted;
        // Null values are dropped, so settings that were not sent keep their stored rows; an empty
        // but non-null value would overwrite.
        var changes = SiteSettings.Keys.Select(k => (Key: k, Value: form.Optional(k, 20000))).Where(c => c.Value is not null).ToList();
        // Checked before the file is stored or a row is touched, so a bad percentage leaves
        // nothing behind.
        if (form.Optional("admin_commission", 20) is { } commission && !IsPercentage(commission))
            throw new BadInputException("\"admin_commission\" must be a percentage from 0 to 100.");
        // The upload is stored first because the setting's value is what SaveAsync returns.
        if (form.OptionalFile("qrcode") is { } qr)
            changes.Add((SiteSettings.QrFileKey, await store.SaveAsync(qr, UploadKind.QrCode, ct)));
        // Updates the row of each key or adds it. Nothing is written until the single save below,
        // so the settings change together or not at all.
        foreach (var (key, value) in changes)
        {
            var row = await db.SiteSettings.FirstOrDefaultAsync(s => s.Key == key, ct);
            if (row is null)
                db.SiteSettings.Add(new SiteSetting { Key = key, Value = value! });
            else
                row.Value = value!;
        }
        await db.SaveChangesAsync(ct);
        return Api.Ok("Settings saved.");
    }

    /// <summary>
    /// Only digits and a decimal point parse, so a sign fails and zero needs no check of its own:
    /// "12.5" passes, "100.01" is too large, "-1" does not parse.
    /// </summary>
    private static bool IsPercentage(string text) =>
        decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value <= 100m;

    /// <summary>
    /// The match is exact and case-sensitive, so "Approve" throws rather than counting as a
    /// rejection.
    /// </summary>
    private static bool Approve(string verdict) => verdict switch
    {
        "approve" => true,
        "reject" => false,
        _ => throw new BadInputException("Use \"approve\" or \"reject\"."),
    };
}
