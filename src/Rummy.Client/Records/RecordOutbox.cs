using System.Collections;
using System.Globalization;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Records;

/// <summary>
/// The game records on their way to the web service: one queue per game, sent one at a time in the
/// order recorded, so a record that waits to go again holds back the later ones of its game. Waits run
/// on the host's clock. The outbox sits beside the screens, so a record still waiting when its table
/// screen goes keeps trying for as long as the client runs.
/// </summary>
public sealed class RecordOutbox : Component
{
    private readonly Dictionary<string, Queue<Outgoing>> games = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TaskHandle> senders = new(StringComparer.Ordinal);

    /// <summary>Records of every game not yet settled, the one on its way included.</summary>
    public int Waiting => games.Values.Sum(queue => queue.Count);

    /// <summary>Records waiting in <paramref name="host"/>'s outbox; none where it never had one.</summary>
    public static int WaitingIn(GameHost host) => SingleInstance<RecordOutbox>.In(host)?.Waiting ?? 0;

    /// <summary>The outbox of <paramref name="host"/>, made on first use.</summary>
    public static RecordOutbox Of(GameHost host) =>
        SingleInstance<RecordOutbox>.In(host) ?? new Node("Record Outbox", host.ScreenLayer) { PersistAcrossScreens = true }.AddComponent<RecordOutbox>();

    /// <summary>
    /// Queues one record of <paramref name="gameId"/> behind that game's earlier ones. <paramref name="answered"/>
    /// gets the final answer: booked, refused for good, or not sendable.
    /// </summary>
    public void Send(string gameId, BackendApi backend, string path, WebForm form, string label, Action<BackendResponse>? answered, string logSuffix)
    {
        if (!games.TryGetValue(gameId, out var queue))
            games.Add(gameId, queue = new Queue<Outgoing>());
        queue.Enqueue(new Outgoing(backend, path, form, label, answered, logSuffix));
        // A sender that ended on an error would leave its game's records waiting for good.
        if (!senders.TryGetValue(gameId, out var sender) || !sender.IsRunning)
            senders[gameId] = StartTask(Drain(gameId, queue));
    }

    protected override void Awake() => SingleInstance<RecordOutbox>.Claim(this);

    private IEnumerator Drain(string gameId, Queue<Outgoing> queue)
    {
        while (queue.Count > 0)
        {
            var record = queue.Peek();
            BackendResponse? answer = null;
            yield return Deliver(record, r => answer = r);
            queue.Dequeue();
            record.Answered?.Invoke(answer!);
        }
        games.Remove(gameId);
        senders.Remove(gameId);
    }

    private static IEnumerator Deliver(Outgoing record, Action<BackendResponse> settled)
    {
        for (var failures = 1; ; failures++)
        {
            BackendResponse? answer = null;
            yield return record.Backend.PostForm(record.Path, record.Form, record.Label, r => answer = r, record.LogSuffix);
            if (RecordRetry.WaitBeforeResend(answer!, failures) is not { } wait)
            {
                settled(answer!);
                yield break;
            }
            GameDebug.Log(string.Create(CultureInfo.InvariantCulture, $"{record.Label}sent again in {wait.TotalSeconds:0.###} s ({record.Form.Get("gameId")})"));
            yield return new WaitSecondsUnscaled(wait.TotalSeconds);
        }
    }

    private sealed record Outgoing(BackendApi Backend, string Path, WebForm Form, string Label, Action<BackendResponse>? Answered, string LogSuffix);
}
