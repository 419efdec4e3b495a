/*
 * Maps three player calls onto PlayLimits: one reads the limits together with the length of the
 * current session, the other two check a form and then change a limit or start a break. The kind
 * and range checks run before PlayLimits is called, so a rejected form changes nothing.
 */
using Microsoft.Extensions.Options;
using Rummy.WebService.Accounts;
using Rummy.WebService.Http;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Limits;

/// <summary>"play-limits", "set-limit" and "take-break": the player's own responsible-play settings.</summary>
internal static class LimitEndpoints
{
    private static readonly FormSpec LimitForm = new("kind", "value");
    private static readonly FormSpec BreakForm = new("days");

    public static void MapLimitEndpoints(this RouteGroupBuilder api)
    {
        api.MapGet("play-limits", Read);
        api.MapPost("set-limit", Set).ShowsRefusals();
        api.MapPost("take-break", TakeBreak).ShowsRefusals();
    }

    private static async Task<IResult> Read(HttpContext http, PlayLimits limits, IPlaySessions sessions) =>
        Api.Ok("", ("limits", await limits.ViewAsync(http.PlayerId(), await sessions.LengthAsync(http.PlayerId(), http.RequestAborted), http.RequestAborted)));

    private static async Task<IResult> Set(HttpContext http, PlayLimits limits, IOptions<LimitOptions> options)
    {
        var form = await FormInput.ReadAsync(http.Request, LimitForm);
        var kind = form.Required("kind", 40).Trim();
        if (!LimitKinds.All.Contains(kind))
            return Api.Refuse($"The field \"kind\" must be one of {string.Join(", ", LimitKinds.All)}.");
        var text = form.Required("value", 40).Trim();
        // Text left empty by trimming becomes null, a request for no limit, which waits out the
        // raise delay if a limit is in force.
        long? value = text.Length == 0 ? null : kind == LimitKinds.SessionMinutes ? Minutes(text, options.Value) : Money.ParsePositive("value", text);
        return Api.Ok(await limits.SetAsync(http.PlayerId(), kind, value, http.RequestAborted));
    }

    private static async Task<IResult> TakeBreak(HttpContext http, PlayLimits limits, IOptions<LimitOptions> options)
    {
        var form = await FormInput.ReadAsync(http.Request, BreakForm);
        var days = form.RequiredInt("days");
        var (min, max) = (options.Value.MinBreakDays, options.Value.MaxBreakDays);
        if (days < min || days > max)
            return Api.Refuse($"A break lasts from {min} to {max} days.");
        // The end can be later than the days asked for: one day requested while a break has five
        // left returns the end of the running break.
        var until = await limits.TakeBreakAsync(http.PlayerId(), days, http.RequestAborted);
        return Api.Ok($"Your break runs until {LimitTexts.When(until)}.", ("break_until", Dates.Format(until)));
    }

    private static long Minutes(string text, LimitOptions options)
    {
        // NumberStyles.None takes digits only, so a sign, space or separator fails like a number
        // out of range. With the default options 15 and 1440 pass, 14 and 1441 throw.
        if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var minutes)
            || minutes < options.MinSessionMinutes || minutes > options.MaxSessionMinutes)
            throw new BadInputException($"A session limit is from {options.MinSessionMinutes} to {options.MaxSessionMinutes} minutes.");
        return minutes;
    }
}
