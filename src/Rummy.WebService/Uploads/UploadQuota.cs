/*
 * Decides whether a player's incoming pictures fit and, if so, records them in the same database
 * write. UploadQuotaFilter calls ReserveAsync before the endpoint runs: null lets the request go
 * on, a text is the refusal shown to the player. The daily limits are counted from the upload
 * records, the disk budget from the files actually in the folder.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Options;

namespace Rummy.WebService.Uploads;

/// <summary>A player's pictures per day (count and bytes) and the uploads folder's disk budget.</summary>
internal sealed class UploadQuota(RummyDbContext db, IDatabaseWriter writer, DataPaths paths, TimeProvider clock, IOptions<UploadOptions> options)
{
    public const string DailyRefusal = "You have sent too many pictures today. Please try again tomorrow.";
    public const string DiskRefusal = "Pictures cannot be received right now. Please try again later.";

    /// <summary>Counts the incoming files against the quota; the refusal instead when they do not fit.</summary>
    public Task<string?> ReserveAsync(long playerId, IReadOnlyCollection<long> sizes, CancellationToken ct) =>
        writer.WriteAsync(db, "uploads:" + playerId, async () =>
        {
            var now = clock.GetUtcNow().UtcDateTime;
            // The day is a sliding 24 hours, not a calendar day: a picture sent at 15:00 stops
            // counting at 15:00 the next day.
            var today = db.Uploads.AsNoTracking().Where(u => u.PlayerId == playerId && u.CreatedAt > now - TimeSpan.FromDays(1));
            var count = await today.CountAsync(ct);
            var bytes = await today.SumAsync(u => u.Bytes, ct);
            var limits = options.Value;
            // Reaching a limit exactly is allowed, and a form is taken or refused as a whole: with
            // a limit of 10 and 8 recorded, two files pass and three are all refused.
            if (count + sizes.Count > limits.MaxFilesPerDay || bytes + sizes.Sum() > limits.MaxBytesPerDay)
                return DailyRefusal;
            // The folder holds the uploads of all players, so someone well within their own limits
            // can still be refused here.
            if (FolderBytes() + sizes.Sum() > limits.MaxTotalBytes)
                return DiskRefusal;
            db.Uploads.AddRange(sizes.Select(size => new UploadRecord { PlayerId = playerId, Bytes = size, CreatedAt = now }));
            await db.SaveChangesAsync(ct);
            return (string?)null;
        }, ct);

    /// <summary>
    /// Walks the whole folder tree on each call; a folder not yet created counts as 0, where
    /// enumerating it would throw.
    /// </summary>
    private long FolderBytes() => Directory.Exists(paths.UploadFolder)
        ? Directory.EnumerateFiles(paths.UploadFolder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length)
        : 0;
}
