/*
 * Signs players in by one-time code, with one handler each for sending a code, logging in and
 * registering. Every handler reads its form, brings the mobile number to one canonical form and
 * refuses a number that has none. That form is both the key of the write lock and the value
 * accounts and codes are looked up by, so requests for one number take turns however it was typed.
 * Login and registration check the code first, then whether an account exists, and spend the code
 * only when nothing is left to refuse. They end by issuing a token and saving through the same
 * database context.
 */
using Microsoft.Extensions.Options;
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;
using Rummy.WebService.Options;
using Rummy.WebService.Players;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Accounts;

/// <summary>Sign-in by one-time code: "send-whats-app-otp", "login", "register" (no token needed).</summary>
internal static class AccountEndpoints
{
    public const string RateLimitPolicy = "sign-in";

    public const string NotRegistered = "This number is not registered yet. Please sign up.";

    /// <summary>The "reason" of a login refused for want of an account, and of a sign-up refused for having one.</summary>
    public const string NotRegisteredReason = "not_registered";

    public const string RegisteredReason = "registered";

    private static readonly FormSpec SendForm = new("mobile");
    private static readonly FormSpec LoginForm = new("mobile", "device_details", "otp");
    private static readonly FormSpec RegisterForm = new("name", "email", "mobile", "address", "device_type", "device_id", "used_refer_code", "otp");

    public static void MapAccountEndpoints(this RouteGroupBuilder api)
    {
        api.MapPost("send-whats-app-otp", SendOtp).ShowsRefusals();
        api.MapPost("login", Login).ShowsRefusals();
        api.MapPost("register", Register).ShowsRefusals();
    }

    private static async Task<IResult> SendOtp(HttpRequest request, RummyDbContext db, IDatabaseWriter writer, OtpService otp, IOtpSender sender, IOptions<AuthOptions> auth)
    {
        var form = await FormInput.ReadAsync(request, SendForm);
        // With country code 91 and ten national digits, "+91 98765 43210" and "09876543210" both
        // become "9876543210", so they share one lock, one quota and one account.
        var mobile = MobileNumber.Normalize(form.Required("mobile", 40), auth.Value.DefaultCountryCode, auth.Value.NationalNumberLength);
        if (mobile is null)
            return Api.Refuse("Please enter a valid mobile number.");
        var ct = request.HttpContext.RequestAborted;
        // Counting the day's codes, measuring the wait and storing the new code run under one
        // lock, else two requests at once could both pass the limits. Issuing also marks the
        // number's earlier unused codes as used, so only the newest can sign in.
        var (code, wait) = await writer.WriteAsync(db, OtpService.LockKey(mobile), () => otp.IssueAsync(db, mobile, ct), ct);
        // Without a code, the wait is either the daily cap marker (-1) or the seconds left rounded
        // up: 12.3 seconds are told as 13.
        if (code is null)
            return Api.Refuse(wait == OtpService.DailyCapReached
                ? "Too many codes were sent to this number today. Please try again tomorrow."
                : $"Please wait {wait} seconds before asking for a new code.");
        // Sent after the locked write has finished, so a slow delivery does not hold up the
        // number's lock. The code is stored by then and counts towards the cap and the wait even
        // if sending fails.
        await sender.SendAsync(mobile, code, ct);
        // Said with a code sent to the number only (a message to its owner, a minute apart, a few a day), so the
        // client can take a new number to sign-up at once instead of refusing its login later.
        var registered = await db.Players.AnyAsync(p => p.Mobile == mobile, ct);
        return Api.Ok("OTP sent to your WhatsApp number.", ("registered", registered));
    }

    private static async Task<IResult> Login(HttpRequest request, RummyDbContext db, IDatabaseWriter writer, OtpService otp, TokenService tokens, PlayerView view,
        IOptions<AuthOptions> auth)
    {
        var form = await FormInput.ReadAsync(request, LoginForm);
        var mobile = MobileNumber.Normalize(form.Required("mobile", 40), auth.Value.DefaultCountryCode, auth.Value.NationalNumberLength);
        var entered = form.Required("otp", 20);
        form.Optional("device_details", 200);
        if (mobile is null)
            return Api.Refuse("Please enter a valid mobile number.");
        var ct = request.HttpContext.RequestAborted;
        return await writer.WriteAsync(db, OtpService.LockKey(mobile), async () =>
        {
            // The code is null for every outcome but a valid one; a wrong entry has already been
            // saved as a failed try.
            var (check, code) = await otp.CheckAsync(db, mobile, entered, ct);
            if (code is null)
                return Api.Refuse(OtpService.MessageOf(check));
            var player = await db.Players.FirstOrDefaultAsync(p => p.Mobile == mobile, ct);
            if (player is null)
                return Api.Refuse(NotRegistered, ("reason", NotRegisteredReason));
            // Only marks the tracked row; the save below writes it together with the device
            // details.
            OtpService.Spend(code);
            player.DeviceDetails = form.Optional("device_details") ?? player.DeviceDetails;
            var token = tokens.Issue(db, player.Id);
            await db.SaveChangesAsync(ct);
            return Api.Ok("Login successful.", ("token", token), ("player", view.Of(player)));
        }, ct);
    }

    private static async Task<IResult> Register(HttpRequest request, RummyDbContext db, IDatabaseWriter writer, OtpService otp,
        TokenService tokens, PlayerView view, WalletService wallet, TimeProvider clock, IOptions<AuthOptions> auth)
    {
        var form = await FormInput.ReadAsync(request, RegisterForm);
        var mobile = MobileNumber.Normalize(form.Required("mobile", 40), auth.Value.DefaultCountryCode, auth.Value.NationalNumberLength);
        var entered = form.Required("otp", 20);
        // Built before the number is checked: the empty mobile is never stored, because a null
        // number is refused below, and the empty refer code is replaced under the lock.
        var details = new Player
        {
            Mobile = mobile ?? "",
            Name = form.Required("name", 100).Trim(),
            Email = form.Required("email", 200).Trim(),
            Address = form.Required("address", 500).Trim(),
            DeviceType = form.Required("device_type", 50),
            DeviceId = form.Required("device_id", 200),
            ReferCode = "",
            CreatedAt = clock.GetUtcNow().UtcDateTime,
        };
        // Codes are upper case; the player may type them in either case.
        var usedReferCode = form.Optional("used_refer_code", 16)?.Trim().ToUpperInvariant();
        if (mobile is null)
            return Api.Refuse("Please enter a valid mobile number.");
        var ct = request.HttpContext.RequestAborted;
        // A mistyped referral code is refused before the one-time code is spent, so the player fixes it and sends again.
        if (!string.IsNullOrEmpty(usedReferCode))
        {
            // The entry was trimmed and upper-cased, so " ab12 " looks for "AB12"; a blank one
            // skips this check and leaves the player without a referrer.
            if (!await db.Players.AnyAsync(p => p.ReferCode == usedReferCode, ct))
                return Api.Refuse("This referral code does not exist.");
            details.UsedReferCode = usedReferCode;
        }
        // Looking for an account and adding one share the lock, so two sign-ups for the same
        // number cannot both find it free.
        return await writer.WriteAsync(db, OtpService.LockKey(mobile), async () =>
        {
            var (check, code) = await otp.CheckAsync(db, mobile, entered, ct);
            if (code is null)
                return Api.Refuse(OtpService.MessageOf(check));
            // Refused before the code is spent, so the player can log in with the same code while
            // it lasts.
            if (await db.Players.AnyAsync(p => p.Mobile == mobile, ct))
                return Api.Refuse("This number is already registered. Please log in.", ("reason", RegisteredReason));
            OtpService.Spend(code);
            details.ReferCode = await ReferCodes.NewAsync(db, ct);
            db.Players.Add(details);
            // Saves the spent code and the new player together, and gives the player the database
            // id that the token below is issued for.
            await db.SaveChangesAsync(ct);
            wallet.GrantStartingBalance(db, details);
            var token = tokens.Issue(db, details.Id);
            await db.SaveChangesAsync(ct);
            return Api.Ok("Registration successful.", ("token", token), ("player", view.Of(details)));
        }, ct);
    }
}
