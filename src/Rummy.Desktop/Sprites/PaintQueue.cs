namespace Rummy.Desktop.Sprites;

/// <summary>
/// Textures waiting to be painted, each once: first those a frame needs and has nothing for, then those a
/// frame draws with a stand-in (newest ask first), then those queued ahead in their order. A stand-in's ask
/// not repeated for a while is dropped: it was a size an animation passed through.
/// </summary>
internal sealed class PaintQueue
{
    /// <summary>Frames a stand-in's ask keeps its place without being asked again.</summary>
    public const int AskFrames = 30;

    private readonly Dictionary<(string Key, int Width, int Height), PaintJob> jobs = [];
    private readonly List<PaintJob> order = [];

    public int Count => order.Count;

    public void Ask(string key, int width, int height, float density, bool urgent, long frame)
    {
        var job = Find(key, width, height) ?? Add(new PaintJob(key, width, height, density, ahead: false));
        job.Ahead = false;
        job.Urgent |= urgent;
        job.AskedIn = frame;
    }

    public void Ahead(string key, int width, int height, float density)
    {
        if (Find(key, width, height) is null)
            Add(new PaintJob(key, width, height, density, ahead: true));
    }

    public PaintJob? TakeUrgent() => Take(order.FindIndex(static j => j.Urgent));

    public PaintJob? TakeNext(long frame)
    {
        order.RemoveAll(j => !j.Ahead && !j.Urgent && frame - j.AskedIn > AskFrames && jobs.Remove((j.Key, j.Width, j.Height)));
        var urgent = order.FindIndex(static j => j.Urgent);
        if (urgent >= 0)
            return Take(urgent);
        var newest = -1;
        for (var i = 0; i < order.Count; i++)
        {
            if (!order[i].Ahead && (newest < 0 || order[i].AskedIn > order[newest].AskedIn))
                newest = i;
        }
        return Take(newest >= 0 ? newest : order.Count > 0 ? 0 : -1);
    }

    private PaintJob? Find(string key, int width, int height) => jobs.GetValueOrDefault((key, width, height));

    private PaintJob Add(PaintJob job)
    {
        jobs[(job.Key, job.Width, job.Height)] = job;
        order.Add(job);
        return job;
    }

    private PaintJob? Take(int index)
    {
        if (index < 0)
            return null;
        var job = order[index];
        order.RemoveAt(index);
        jobs.Remove((job.Key, job.Width, job.Height));
        return job;
    }
}
