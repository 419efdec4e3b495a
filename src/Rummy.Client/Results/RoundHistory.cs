using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Results;

/// <summary>
/// The settled rounds of the current series. One per client; it outlives the table screen's reloads
/// between rounds, and the home screen empties it.
/// </summary>
public sealed class RoundHistory : Component
{
    /// <summary>The settled rounds, in order.</summary>
    public List<WinningsData> Winnings = [];

    /// <summary>The round history of the client whose frame is running.</summary>
    public static RoundHistory? instance => SingleInstance<RoundHistory>.Instance;

    /// <summary>The client's round history, made on first use.</summary>
    public static RoundHistory Ensure(GameHost host) =>
        SingleInstance<RoundHistory>.In(host) ?? new Node("Round History", host.ScreenLayer).AddComponent<RoundHistory>();

    /// <summary>The series (its room) the stored rounds belong to; "" before the first.</summary>
    public string Series { get; private set; } = "";

    /// <summary>
    /// Appends a copy of a round settled in <paramref name="series"/>, so later changes to the round's list
    /// leave the history alone. A round of another series starts the history over: the rounds of one
    /// series never add up with another's, even when no home screen came between them.
    /// </summary>
    public void AddData(WinningsData data, string series)
    {
        if (series != Series)
        {
            Winnings.Clear();
            Series = series;
        }
        if (WinningsData.TryFromJson(data.ToJson(), out var copy, out _))
            Winnings.Add(copy);
    }

    /// <summary>The rounds of <paramref name="series"/> so far; none when the stored ones are another series'.</summary>
    public IReadOnlyList<WinningsData> RoundsOf(string series) => series == Series ? Winnings : [];

    public void ClearData()
    {
        Winnings.Clear();
        Series = "";
    }

    protected override void Awake()
    {
        if (SingleInstance<RoundHistory>.Claim(this))
            Node.PersistAcrossScreens = true;
    }
}
