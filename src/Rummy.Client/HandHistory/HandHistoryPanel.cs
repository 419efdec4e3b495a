/*
 * Lists the player's games from the service and opens one of them in the replayer. Open and
 * OpenNewest show the panel and start LoadList, which refills Entries and rebuilds a row for each.
 * A clicked row calls OpenGame, whose LoadGame fetches that game's record and hands it to the
 * replayer. The fields list, note and replayer must be set before any of this runs.
 */
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using System.Collections;

namespace Rummy.Client.HandHistory;

/// <summary>The list of the player's games, newest first; a row opens that game in the replayer. Built by <see cref="HandHistoryView"/>.</summary>
public sealed class HandHistoryPanel : Component
{
    public const string LoadFailed = "Could not load your games. Please try again.";

    public ScrollList list = null!;
    public Label note = null!;
    public ReplayPlayer replayer = null!;

    /// <summary>The rows shown last, in order.</summary>
    public List<HandHistoryEntry> Entries { get; } = [];

    /// <summary>The list has been filled from the service at least once.</summary>
    public bool Loaded { get; private set; }

    private ClientApp App => ClientApp.Of(Host!);

    public void Open()
    {
        Node.SetActive(true);
        StartTask(LoadList());
    }

    public void Close() => Node.SetActive(false);

    /// <summary>Opens the newest game in the replayer once the list is in, after <paramref name="step"/> moves.</summary>
    public void OpenNewest(int step = 0)
    {
        Node.SetActive(true);
        StartTask(LoadThenOpenNewest(step));
    }

    public void OpenGame(string gameId) => StartTask(LoadGame(gameId));

    private IEnumerator LoadThenOpenNewest(int step)
    {
        // A failed load leaves Entries as it was, so the first game of an earlier list can still
        // open; with no entries the task ends here.
        yield return LoadList();
        if (Entries.FirstOrDefault() is not { } newest)
            yield break;
        yield return LoadGame(newest.GameId);
        // The player clamps the step to the deal's frames, so a number past the end lands on the
        // results.
        replayer.StepTo(step);
    }

    private IEnumerator LoadList()
    {
        note.Text = "Loading your games\u2026";
        note.Node.SetActive(true);
        BackendResponse? answer = null;
        yield return App.Backend.Get("hand-history", "Hand History: ", r => answer = r);
        // A null answer counts as a failure too. The rows already listed stay, and the service's
        // own message is preferred to the general one.
        if (answer is not { Succeeded: true })
        {
            note.Text = answer?.Message is { Length: > 0 } message ? message : LoadFailed;
            yield break;
        }
        // The answer's order is kept as it comes, and OpenNewest takes the first entry as the
        // newest.
        Entries.Clear();
        Entries.AddRange(HandHistoryEntry.ParseList(answer.Json));
        // ToList copies the children first, because destroying rows while walking the live
        // collection could upset the loop.
        foreach (var row in list.Content.Children.ToList())
            row.Destroy();
        foreach (var entry in Entries)
            HandHistoryView.Row(list.Content, entry, App.Session.cashGames, () => OpenGame(entry.GameId));
        Loaded = true;
        // The text is set on every successful load but is visible only when the list is empty.
        note.Text = "No games yet. Finished games show here.";
        note.Node.SetActive(Entries.Count == 0);
    }

    private IEnumerator LoadGame(string gameId)
    {
        BackendResponse? answer = null;
        yield return App.Backend.PostForm("hand-replay", new WebForm().Add("game_id", gameId), "Hand Replay: ", r => answer = r);
        if (answer is not { Succeeded: true })
        {
            Host!.Toasts.Show(answer?.Message is { Length: > 0 } message ? message : "Could not load that game. Please try again.");
            yield break;
        }
        replayer.Load(ReplayGame.Parse(answer.Json));
    }
}
