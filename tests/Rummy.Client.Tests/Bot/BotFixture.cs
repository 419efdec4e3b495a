using Rummy.Client.Bot;
using Rummy.Client.Cards;
using Rummy.Client.Table;
using Rummy.Platform.Elements;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Timing;

namespace Rummy.Client.Tests.Bot;

/// <summary>One client's copy of a bot: its own card set and host on a shared virtual clock.</summary>
internal sealed class BotFixture
{
    private const double FrameSeconds = 0.05;

    public BotFixture(bool isHost = true, ulong seed = 1, VirtualClock? clock = null)
    {
        Clock = clock ?? new VirtualClock();
        Host = new GameHost(Clock) { FaultHandler = error => Faults.Add(error) };
        Cards = RummyCards.CreateStandard(2);
        Table = new FakeBotTable(CardRandom.Seeded((long)seed), isHost);
        var seat = new Node("Seat", Host.ScreenLayer);
        Table.TurnIndicator = new Node("Ring", seat).AddComponent<Picture>();
        Bot = seat.AddComponent<BotPlayer>(b => b.Table = Table);
    }

    public VirtualClock Clock { get; }

    public GameHost Host { get; }

    public RummyCards Cards { get; }

    public FakeBotTable Table { get; }

    public BotPlayer Bot { get; }

    public List<Exception> Faults { get; } = [];

    /// <summary>A card by number and deck (0 or 1), from this client's own card set.</summary>
    public CardDetails Card(int number, int deck = 0) => Cards.cardDaks[deck].cardDetails[number - 1];

    /// <summary>
    /// Cards by number, e.g. "5 6 57"; a number asked for twice in one fixture takes the second
    /// deck's copy, so the records are distinct as they are at a table.
    /// </summary>
    public List<CardDetails> Hand(string numbers) => numbers
        .Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(n => NextCopy(int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)))
        .ToList();

    /// <summary>Lays the hand out as four groups, e.g. "5 6 7 | 1 2 3 | 9 10 11 | 20 21 22 23".</summary>
    public void SetGroups(string groups)
    {
        var parts = groups.Split('|');
        Bot.cardGroup1 = Hand(parts[0]);
        Bot.cardGroup2 = Hand(parts[1]);
        Bot.cardGroup3 = Hand(parts[2]);
        Bot.cardGroup4 = Hand(parts[3]);
    }

    /// <summary>Deals the cards one by one, as the table does, then starts the bot.</summary>
    public void Deal(IEnumerable<CardDetails> cards)
    {
        foreach (var card in cards)
            Bot.OnCardReceived(card);
        using (Host.Enter())
            Bot.StartGame();
    }

    /// <summary>The four groups as numbers, e.g. "5 6 7 | 1 2 3 | ...".</summary>
    public string Groups() => string.Join(" | ",
        new[] { Bot.cardGroup1, Bot.cardGroup2, Bot.cardGroup3, Bot.cardGroup4 }.Select(g => string.Join(' ', g.Select(c => c.name))));

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Step(double seconds)
    {
        var end = Clock.Now + seconds - 1e-9;
        while (Clock.Now < end)
        {
            Clock.Advance(FrameSeconds);
            Host.RunFrame();
        }
        Assert.Empty(Faults);
    }

    /// <summary>The bot's pick lands on this client.</summary>
    public void Pick(CardDetails card)
    {
        using (Host.Enter())
            Bot.OnPickedCard(card);
    }

    /// <summary>The host's <c>DO_BOT_MOVE</c> reaches this client: its discard step starts.</summary>
    public void Move(int groupIndex, int cardIndex)
    {
        using (Host.Enter())
            Bot.StartTask(Bot.ManageAndDropCard(groupIndex, cardIndex));
    }

    public void Show(string declarer = "Asha")
    {
        using (Host.Enter())
            Bot.OnShowCardsReceived(declarer);
    }

    public void Turn()
    {
        using (Host.Enter())
            Bot.OnTurnReceived(null);
    }

    public void ManageCards1()
    {
        using (Host.Enter())
            Bot.ManageCards1();
    }

    private readonly Dictionary<int, int> used = [];

    private CardDetails NextCopy(int number)
    {
        used.TryGetValue(number, out var copies);
        used[number] = copies + 1;
        return Card(number, copies);
    }
}
