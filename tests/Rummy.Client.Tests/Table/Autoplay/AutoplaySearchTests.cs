using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Tests.Table.Play;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Tests.Table.Autoplay;

/// <summary>The autoplayed seat's search runs off the frame thread; the frames go on meanwhile and its move lands after.</summary>
public sealed class AutoplaySearchTests
{
    [Fact]
    public void Frames_go_on_while_the_search_runs_elsewhere_and_its_move_lands_once_it_is_done()
    {
        using var work = new HeldWork();
        using var table = new TableFixture(2, 31, style: "offline", humans: 1, work: work);
        var hand = table.Sessions[0].controllers[0].Node.GetComponent<PlayerCards>()!;
        Assert.True(table.PlayUntil(() => work.Held > 0, 90), "the autoplayed seat never asked for a search");

        var before = Cards(hand);
        var frame = table.Table.Clients[0].App.Host.FrameCount;
        // The search is held: frames run on, the table's clock moves, and the hand waits for the move.
        table.PlayUntil(() => false, 1);
        Assert.True(table.Table.Clients[0].App.Host.FrameCount >= frame + 29);
        Assert.Equal(before, Cards(hand));

        var searcher = work.RunHeld();
        Assert.NotEqual(Environment.CurrentManagedThreadId, searcher);
        Assert.True(table.PlayUntil(() => !Cards(hand).SequenceEqual(before), 5), "the search's move never landed");
        Assert.NotEqual(before.Count, Cards(hand).Count);
    }

    private static List<CardDetails> Cards(PlayerCards hand) => [.. hand.GroupCards().SelectMany(g => g)];

    /// <summary>Keeps each piece of work until the test lets it run, then runs it on a thread of its own.</summary>
    private sealed class HeldWork : IWorkRunner, IDisposable
    {
        private readonly List<Action> held = [];
        private Thread? thread;

        public int Held
        {
            get
            {
                lock (held)
                    return held.Count;
            }
        }

        public WorkResult<T> Run<T>(Func<T> work)
        {
            var result = new WorkResult<T>();
            lock (held)
                held.Add(() => result.Complete(work));
            return result;
        }

        /// <summary>Runs what is held on another thread and waits for it; returns that thread's id.</summary>
        public int RunHeld()
        {
            Action[] run;
            lock (held)
            {
                run = [.. held];
                held.Clear();
            }
            var id = 0;
            thread = new Thread(() =>
            {
                id = Environment.CurrentManagedThreadId;
                foreach (var work in run)
                    work();
            });
            thread.Start();
            thread.Join();
            return id;
        }

        public void Dispose() => thread?.Join();
    }
}
