/*
 * Serves a player's own details and takes changes to the profile. Reading tops up practice chips
 * first and then builds the answer from the stored row; updating stores a new picture first,
 * changes the row through the database writer, and finally deletes whichever picture is no longer
 * needed.
 */
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Accounts;
using Rummy.WebService.Data;
using Rummy.WebService.Deployment;
using Rummy.WebService.Limits;
using Rummy.WebService.Http;
using Rummy.WebService.Uploads;

namespace Rummy.WebService.Players;

/// <summary>"player-details" and "update-profile".</summary>
internal static class PlayerEndpoints
{
    private static readonly FormSpec ProfileForm = new(["name", "email", "address"], ["profile_image"]);

    public static void MapPlayerEndpoints(this RouteGroupBuilder api)
    {
        api.MapGet("player-details", Details);
        api.MapPost("update-profile", UpdateProfile);
    }

    private static async Task<IResult> Details(HttpContext http, RummyDbContext db, PlayerView view, PracticeChips chips, PlayLimits limits)
    {
        // Runs before the player is read, so the details include whatever it changed.
        await chips.TopUpAsync(http.PlayerId(), http.RequestAborted);
        var player = await db.Players.AsNoTracking().FirstAsync(p => p.Id == http.PlayerId(), http.RequestAborted);
        var details = view.Of(player);
        // The key is present in every answer, with an empty string when no break is found.
        details["break_until"] = await limits.BreakAsync(player.Id, http.RequestAborted) is { } taken ? Dates.Format(taken.Until) : "";
        return Api.Ok("", ("player", details));
    }

    private static async Task<IResult> UpdateProfile(HttpContext http, RummyDbContext db, IDatabaseWriter writer, UploadStore store)
    {
        var form = await FormInput.ReadAsync(http.Request, ProfileForm);
        // Null leaves a stored value as it is, while an empty string overwrites it: an empty
        // address clears the address, but an empty name is refused below.
        var name = form.Optional("name", 100)?.Trim();
        var email = form.Optional("email", 200)?.Trim();
        var address = form.Optional("address", 500)?.Trim();
        if (name is { Length: 0 })
            return Api.Refuse("Please enter your name.");
        var ct = http.RequestAborted;
        var picture = form.OptionalFile("profile_image") is { } file ? await store.SaveAsync(file, UploadKind.Profile, ct) : null;
        // The write returns a refusal and the picture to delete. When the e-mail is refused, that
        // is the picture just stored, and the row stays unchanged.
        var (refusal, replaced) = await writer.WriteAsync(db, "player:" + http.PlayerId(), async () =>
        {
            var player = await db.Players.FirstAsync(p => p.Id == http.PlayerId(), ct);
            // The editor sends the e-mail it was given back with every change, so only a new one is checked.
            if (email is { Length: > 0 } && email != player.Email && !email.Contains('@'))
                return (Api.Refuse("Please enter a valid e-mail address."), picture);
            player.Name = name ?? player.Name;
            player.Email = email ?? player.Email;
            player.Address = address ?? player.Address;
            var old = player.ProfileImage;
            player.ProfileImage = picture ?? old;
            await db.SaveChangesAsync(ct);
            // Without a new picture the old one is still in use, so null is returned in place of
            // its name.
            return ((IResult?)null, picture is null ? null : old);
        }, ct);
        store.Delete(UploadKind.Profile, replaced);
        return refusal ?? Api.Ok("Profile updated.");
    }
}
