using Rummy.Client.App;
using Rummy.Client.Cards;
using Rummy.Platform.Elements;
using Rummy.Platform.Input;
using Rummy.Platform.Nodes;

namespace Rummy.Client.HandHistory;

/// <summary>
/// Steps through a recorded game on its table: forward, back, play at a chosen speed, jump to the show,
/// and the next deal of a series. Left and Right step, Home goes to the start, End to the show, Enter or
/// Space plays and pauses, Escape closes.
/// </summary>
public sealed class ReplayPlayer : Component, IKeyboardTarget
{
    /// <summary>Moves a second at each speed the speed button goes through.</summary>
    public static readonly IReadOnlyList<double> Speeds = [2, 4, 8, 16];

    public Node tableArea = null!;
    public Label title = null!;
    public Label stepText = null!;
    public Label caption = null!;
    public Label playLabel = null!;
    public Label speedLabel = null!;
    public Button roundButton = null!;

    private ReplayGame? game;
    private ReplayTableView? view;
    private ReplayDeal? deal;
    private RummyCards cards = RummyCards.CreateStandard(2);
    private int roundIndex;
    private double due;
    private bool resultsDrawn;

    public int Step { get; private set; }
    public bool Playing { get; private set; }
    public int SpeedIndex { get; private set; }
    public ReplayDeal? Deal => deal;

    /// <summary>Opens <paramref name="recorded"/> at the start of its first deal.</summary>
    public void Load(ReplayGame recorded)
    {
        game = recorded;
        view?.Root.Destroy();
        view = ReplayTableView.Build(tableArea, recorded, ClientApp.Of(Host!).Preferences);
        var when = DateTime.TryParse(recorded.PlayedAt, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out var at)
            ? at.ToLocalTime().ToString("d MMM HH:mm", System.Globalization.CultureInfo.InvariantCulture) : "";
        title.Text = $"Replay  {recorded.Mode}  {when}";
        Node.SetActive(true);
        Host!.Input.Focus(this);
        ShowRound(0);
    }

    public void Forward() => Go(Step + 1);

    /// <summary>Shows the table after <paramref name="step"/> moves of the current deal.</summary>
    public void StepTo(int step) => Go(step);

    public void Back() => Go(Step - 1);

    public void ToStart() => Go(0);

    /// <summary>The end of the deal: the show card laid and every seat's groups and points.</summary>
    public void JumpToShow()
    {
        if (deal is not null)
            Go(deal.ResultsFrame);
    }

    public void TogglePlay()
    {
        if (deal is null)
            return;
        if (!Playing && Step >= deal.ResultsFrame)
            Go(0);
        Playing = !Playing;
        due = 0;
        playLabel.Text = Playing ? "Pause" : "Play";
    }

    public void NextSpeed()
    {
        SpeedIndex = (SpeedIndex + 1) % Speeds.Count;
        speedLabel.Text = SpeedText;
    }

    public void NextRound()
    {
        if (game is { Rounds.Count: > 1 })
            ShowRound((roundIndex + 1) % game.Rounds.Count);
    }

    public void Close()
    {
        Pause();
        Node.SetActive(false);
        Host?.Input.Focus(null);
    }

    public string SpeedText => $"{Speeds[SpeedIndex] / Speeds[0]:0}x";

    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        switch (key)
        {
            case Key.Left: Back(); break;
            case Key.Right: Forward(); break;
            case Key.Home: ToStart(); break;
            case Key.End: JumpToShow(); break;
            case Key.Enter or Key.Space: TogglePlay(); break;
            case Key.Escape: Close(); break;
            default: return false;
        }
        return true;
    }

    public void OnText(string text)
    {
    }

    public void OnFocusLost()
    {
    }

    protected override void Update()
    {
        // A press on a button takes the focus; the keys come back to the replay at once.
        if (Host!.Input.Focused is null)
            Host.Input.Focus(this);
        if (!Playing || deal is null)
            return;
        // Playing moves on by the clock alone, which nothing else would wake a resting window for.
        Host.RequestFrame();
        due += Host.DeltaTime * Speeds[SpeedIndex];
        while (due >= 1 && Playing)
        {
            due -= 1;
            Go(Step + 1);
            if (Step >= deal.ResultsFrame)
                Pause();
        }
    }

    private void Pause()
    {
        Playing = false;
        playLabel.Text = "Play";
    }

    private void ShowRound(int index)
    {
        roundIndex = index;
        var round = game!.Rounds.Count == 0 ? new ReplayRound(1, "", [], []) : game.Rounds[index];
        deal = new ReplayDeal(round);
        cards = RummyCards.CreateStandard(2);
        if (cards.Find(round.Joker) is { } joker && DeckLayout.IsRank(joker.groupNumber))
            cards.AssignJokers(joker.groupNumber);
        roundButton.Node.SetActive(game.Rounds.Count > 1);
        roundButton.Node.GetComponentInChildren<Label>(includeInactive: true)!.Text = $"Deal {index + 1} of {game.Rounds.Count}";
        resultsDrawn = false;
        Pause();
        Go(0);
    }

    private void Go(int step)
    {
        if (deal is null || view is null)
            return;
        Step = Math.Clamp(step, 0, deal.ResultsFrame);
        var frame = deal[Step];
        ReplayDrawing.Draw(view, deal.Round, frame, game!, cards);
        if (frame.AtResults && !resultsDrawn)
            ReplayDrawing.DrawResults(view, deal.Round, game!, cards);
        resultsDrawn = frame.AtResults;
        view.Results.SetActive(frame.AtResults);
        stepText.Text = frame.AtResults ? "Results" : $"Move {Step} of {deal.Round.Moves.Count}";
        caption.Text = frame.AtResults ? "Every seat's groups and points at the show" : ReplayCaption.Describe(frame.Move, game!, cards);
    }
}
