/*
 * Takes in a player's identity documents and bank details and marks them for review. Both handlers
 * follow one path: read the form, refuse what does not pass, store the pictures, point the
 * player's row at them through the database writer, and only then delete the pictures they
 * replace. That order matters, because the row must not name a file that has already been removed.
 */
using System.Text.RegularExpressions;
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Accounts;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Deployment;
using Rummy.WebService.Http;
using Rummy.WebService.Uploads;

namespace Rummy.WebService.Players;

/// <summary>"update-kyc" and "update-bank-details": documents go in for review and are never served.</summary>
internal static partial class KycEndpoints
{
    /// <summary>
    /// Text fields come first, files second; the names must match those the handlers ask the form
    /// for.
    /// </summary>
    private static readonly FormSpec KycForm = new(["kyc_method"], ["pan", "kyc_front", "kyc_back"]);
    private static readonly FormSpec BankForm = new(["bank_name", "branch_name", "account_no", "ifsc"], ["account_image"]);

    public static void MapKycEndpoints(this RouteGroupBuilder api)
    {
        api.MapPost("update-kyc", UpdateKyc).ShowsRefusals().CashGamesOnly();
        api.MapPost("update-bank-details", UpdateBank).CashGamesOnly();
    }

    private static async Task<IResult> UpdateKyc(HttpContext http, RummyDbContext db, IDatabaseWriter writer, UploadStore store)
    {
        var form = await FormInput.ReadAsync(http.Request, KycForm);
        var method = form.Required("kyc_method", 20).Trim();
        var files = new[] { form.RequiredFile("pan"), form.RequiredFile("kyc_front"), form.RequiredFile("kyc_back") };
        var ct = http.RequestAborted;
        // Read before anything is stored, so a player who is already verified is turned away
        // without leaving files behind.
        var current = await db.Players.AsNoTracking().Where(p => p.Id == http.PlayerId()).Select(p => p.KycStatus).FirstAsync(ct);
        if (current == KycStates.Verified)
            return Api.Refuse("Your KYC is already verified.");
        // The names come back in the order of the files array, pan, front, back; the assignment to
        // the player below relies on it.
        var saved = await store.SaveAllAsync(files, UploadKind.Kyc, ct);
        var replaced = await writer.WriteAsync(db, "player:" + http.PlayerId(), async () =>
        {
            var player = await db.Players.FirstAsync(p => p.Id == http.PlayerId(), ct);
            // The old names are taken before they are overwritten, for deletion after the write;
            // on a first submission they are null.
            string?[] old = [player.PanFile, player.KycFrontFile, player.KycBackFile];
            (player.PanFile, player.KycFrontFile, player.KycBackFile) = (saved[0], saved[1], saved[2]);
            player.KycMethod = method;
            player.KycStatus = KycStates.Submitted;
            await db.SaveChangesAsync(ct);
            return old;
        }, ct);
        foreach (var name in replaced)
            store.Delete(UploadKind.Kyc, name);
        return Api.Ok("KYC documents submitted for review.");
    }

    private static async Task<IResult> UpdateBank(HttpContext http, RummyDbContext db, IDatabaseWriter writer, UploadStore store)
    {
        var form = await FormInput.ReadAsync(http.Request, BankForm);
        var bankName = form.Required("bank_name", 100).Trim();
        var branch = form.Required("branch_name", 100).Trim();
        var accountNo = form.Required("account_no", 40).Trim();
        // Upper-cased before the check, so "abcd0123456" is accepted and stored as "ABCD0123456".
        var ifsc = form.Required("ifsc", 20).Trim().ToUpperInvariant();
        var file = form.RequiredFile("account_image");
        // Tested after trimming, so a field holding only spaces counts as empty.
        if (bankName.Length == 0 || branch.Length == 0)
            return Api.Refuse("Please enter all details.");
        if (!AccountNumber().IsMatch(accountNo))
            return Api.Refuse("Please enter a valid account number.");
        if (!IfscCode().IsMatch(ifsc))
            return Api.Refuse("Please enter a valid IFSC code.");
        var ct = http.RequestAborted;
        // Stored only after every text check has passed, so a refused form leaves no picture.
        var passbook = await store.SaveAsync(file, UploadKind.Bank, ct);
        var replaced = await writer.WriteAsync(db, "player:" + http.PlayerId(), async () =>
        {
            var player = await db.Players.FirstAsync(p => p.Id == http.PlayerId(), ct);
            var old = player.AccountImageFile;
            (player.BankName, player.BranchName, player.AccountNo, player.Ifsc) = (bankName, branch, accountNo, ifsc);
            player.AccountImageFile = passbook;
            // New details are unproven until reviewed, also when they replace verified ones.
            player.AccountStatus = KycStates.Pending;
            await db.SaveChangesAsync(ct);
            return old;
        }, ct);
        store.Delete(UploadKind.Bank, replaced);
        return Api.Ok("Bank details submitted for review.");
    }

    /// <summary>
    /// Six to twenty ASCII digits; \d would also let in digits of other scripts. The caller trims
    /// first, which matters because $ also matches before a final line break.
    /// </summary>
    [GeneratedRegex("^[0-9]{6,20}$")]
    private static partial Regex AccountNumber();

    /// <summary>
    /// Four capital letters, a zero, then six capitals or digits: eleven characters in all.
    /// </summary>
    [GeneratedRegex("^[A-Z]{4}0[A-Z0-9]{6}$")]
    private static partial Regex IfscCode();
}
