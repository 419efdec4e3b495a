/*
 * Lets the operator read the house balance and the ledger totals and add money to the house, and
 * books the configured starting balance at startup. Both ways of funding credit the house through
 * HouseLedger inside a write keyed by DbLocks.House and save there, so the balance and its entry
 * are stored together. Amounts are handled as paise and answered as two-decimal text.
 */
using Microsoft.Extensions.Options;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;
using Rummy.WebService.Options;

namespace Rummy.WebService.Wallet;

/// <summary>The operator's view of the house account and the ledger's totals, and the house's funding.</summary>
internal static class HouseEndpoints
{
    /// <summary>
    /// Doubles as the marker that the starting fund is already booked; if this text changes, the
    /// next start finds no match and funds the house again.
    /// </summary>
    public const string StartingFund = "starting balance";
    private static readonly FormSpec FundForm = new("amount", "note");

    public static void MapHouseEndpoints(this RouteGroupBuilder admin)
    {
        admin.MapGet("house", async (HouseLedger house, HttpContext http) =>
            Api.Ok("", ("balance", Money.Format(await house.BalanceAsync(http.RequestAborted)))));
        admin.MapPost("house/fund", Fund);
        admin.MapGet("ledger", async (RummyDbContext db, HttpContext http) =>
            Api.Ok("", ("ledger", (await LedgerTotals.ReadAsync(db, http.RequestAborted)).ToJson())));
    }

    private static async Task<IResult> Fund(HttpContext http, RummyDbContext db, IDatabaseWriter writer, HouseLedger house, TimeProvider clock)
    {
        var form = await FormInput.ReadAsync(http.Request, FundForm);
        // Parsed before the write begins, so a refused amount never takes the house lock; "45.6"
        // becomes 4560 paise.
        var amount = Money.ParsePositive("amount", form.Required("amount", 40));
        var note = form.Required("note", 200).Trim();
        await writer.WriteAsync(db, DbLocks.House, async () =>
        {
            await house.CreditAsync(HouseEntry.Fund, amount, note, clock.GetUtcNow().UtcDateTime, http.RequestAborted);
            await db.SaveChangesAsync(http.RequestAborted);
            return true;
        }, http.RequestAborted);
        // Read untracked after the write, so the answer is the stored balance, which can already
        // include another caller's change.
        return Api.Ok("The house account was funded.", ("balance", Money.Format(await house.BalanceAsync(http.RequestAborted))));
    }

    /// <summary>Funds the house once with the configured starting balance, however many times or nodes start.</summary>
    public static void FundHouseAtStart(this IServiceProvider services)
    {
        using var scope = services.CreateScope();
        var amount = Money.FromRupees(scope.ServiceProvider.GetRequiredService<IOptions<WalletOptions>>().Value.HouseStartingBalance);
        if (amount <= 0)
            return;
        var db = scope.ServiceProvider.GetRequiredService<RummyDbContext>();
        var house = scope.ServiceProvider.GetRequiredService<HouseLedger>();
        var now = scope.ServiceProvider.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        scope.ServiceProvider.GetRequiredService<IDatabaseWriter>().WriteAsync(db, DbLocks.House, async () =>
        {
            // Checked under the house lock, so when several nodes start together one books the
            // entry and the others find it. The amount is not compared: a starting balance
            // configured differently later adds nothing.
            if (db.HouseEntries.Any(e => e.Kind == HouseEntry.Fund && e.Reference == StartingFund))
                return false;
            await house.CreditAsync(HouseEntry.Fund, amount, StartingFund, now, CancellationToken.None);
            await db.SaveChangesAsync();
            return true;
        }, CancellationToken.None).GetAwaiter().GetResult();
    }
}
