using System.Collections;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Bot;

/// <summary>
/// A computer-controlled seat. Every client keeps its own copy of each bot's hand and runs the same
/// arrangement on it; only the host sends table events and game-log records for the bot.
/// </summary>
public sealed partial class BotPlayer : Component, ITurnHandler, ICardReceiver, IPickCardHalndler, IShowCardsHandler
{
    public List<CardDetails> cardGroup1 = [];
    public List<CardDetails> cardGroup2 = [];
    public List<CardDetails> cardGroup3 = [];
    public List<CardDetails> cardGroup4 = [];

    public bool group1Sequenced;
    public bool group2Sequenced;
    public bool group3Sequenced;
    public bool group4Sequenced;

    /// <summary>Card numbers the bot waits for, one per group that is not a run, without duplicates.</summary>
    public List<int> NeededCard = [];

    /// <summary>Working list of the groups not yet flagged as runs, rebuilt before each use.</summary>
    public List<List<CardDetails>> cardGroupList = [];

    /// <summary>False once a declaration has reached the bot: no further turn, no further discard.</summary>
    public bool canPlay = true;

    /// <summary>Cards the bot has picked this round.</summary>
    public int turnCounter;

    /// <summary>Shown in a debug line only.</summary>
    public int botNumber;

    /// <summary>Raised on every client when the bot is ready to pick: its user id and a copy of <see cref="NeededCard"/>.</summary>
    public event Action<string, List<int>>? onTurnReceived;

    /// <summary>The seat and table this bot plays at; set when the seat is given to the bot.</summary>
    public IBotTable? Table { get; set; }

    private IBotTable Seat => Table ?? throw new InvalidOperationException($"The bot on '{Node.Name}' has no table.");

    /// <summary>One dealt card: groups 1 to 3 take three cards each, group 4 the rest.</summary>
    public void OnCardReceived(CardDetails cd)
    {
        var group = cardGroup1.Count < 3 ? cardGroup1
            : cardGroup2.Count < 3 ? cardGroup2
            : cardGroup3.Count < 3 ? cardGroup3
            : cardGroup4;
        group.Add(cd);
    }

    /// <summary>All cards are dealt: arrange the hand.</summary>
    public void StartGame() => ManageCards1();

    public void OnTurnReceived(int? rto)
    {
        if (!canPlay)
        {
            GameDebug.Log("Cannot play Bot " + botNumber);
            return;
        }
        StartTask(InvokeTurnReceived());
        var ring = StartTask(StartTurnTimer());
        if (ring.IsRunning)
            ringTask = ring;
    }

    /// <summary>The pick has landed on this seat: the card joins group 4, and the host draws the discard indices.</summary>
    public void OnPickedCard(CardDetails cardDetails)
    {
        FinishArrangement();
        turnCounter++;
        cardGroup4.Add(cardDetails);
        RebuildGroupList();
        if (cardGroupList.Count == 0)
            return;
        var random = Seat.Random;
        var groupIndex = random.Next(cardGroupList.Count);
        var cardIndex = random.Next(cardGroupList[groupIndex].Count);
        if (Seat.IsHost)
            Seat.Send(TableEvents.DoBotMove(Seat.UserId, groupIndex, cardIndex));
    }

    /// <summary>A declaration: the bot stops playing and the host reports its hand.</summary>
    public void OnShowCardsReceived(string name)
    {
        canPlay = false;
        FinishArrangement();
        if (!Seat.IsHost)
            return;
        var record = BuildResult();
        var points = int.Parse(record.points, System.Globalization.CultureInfo.InvariantCulture);
        var report = new WinningsData { details = [record] };
        Seat.Send(TableEvents.AddWinnerData(report.ToJson(), points));
    }

    /// <summary>The hand points: all cards but those of flagged groups, clamped to 0 to 80.</summary>
    public int GetPoints()
    {
        var points = Groups().Sum(g => g.Sum(BotRules.CardValue))
            - FlaggedGroups().Sum(g => g.Sum(BotRules.CardValue));
        GameDebug.Log("Points: " + points);
        return Math.Clamp(points, 0, 80);
    }

    private IEnumerator InvokeTurnReceived()
    {
        yield return Delay(2, 5);
        // A declaration during the wait ends the bot's play: it takes no further turn.
        if (!canPlay)
            yield break;
        onTurnReceived?.Invoke(Seat.UserId, [.. NeededCard]);
        if (Seat.IsHost)
            Seat.PickCardBot(BotRules.TakesDiscardPile(Seat.DiscardPileTop, NeededCard));
    }

    private Details BuildResult()
    {
        var record = new Details { uid = Seat.UserId, name = Seat.PlayerName };
        PutGroups(record);
        var points = GetPoints();
        if (turnCounter <= 0)
            points /= 2;
        if (Seat.PonitsOverride >= 0)
            points = Seat.PonitsOverride;
        record.points = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return record;
    }

    /// <summary>The bot's groups and their meld flags onto <paramref name="record"/>.</summary>
    public void PutGroups(Details record)
    {
        var groups = Groups();
        var flags = Flags();
        for (var i = 0; i < groups.Length; i++)
            record.SetGroup(i + 1, groups[i].Select(c => c.name).ToList(), flags[i]);
    }

    private List<CardDetails>[] Groups() => [cardGroup1, cardGroup2, cardGroup3, cardGroup4];

    private bool[] Flags() => [group1Sequenced, group2Sequenced, group3Sequenced, group4Sequenced];

    private IEnumerable<List<CardDetails>> FlaggedGroups() => Groups().Where((_, i) => Flags()[i]);

    /// <summary>The unflagged groups in the order 1, 2, 3, 4.</summary>
    private void RebuildGroupList()
    {
        cardGroupList.Clear();
        cardGroupList.AddRange(Groups().Where((_, i) => !Flags()[i]));
    }
}
