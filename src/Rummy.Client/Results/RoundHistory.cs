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

    /// <summary>Appends a copy of a settled round, so later changes to the round's list leave the history alone.</summary>
    public void AddData(WinningsData data)
    {
        if (WinningsData.TryFromJson(data.ToJson(), out var copy, out _))
            Winnings.Add(copy);
    }

    public void ClearData() => Winnings.Clear();

    protected override void Awake()
    {
        if (SingleInstance<RoundHistory>.Claim(this))
            Node.PersistAcrossScreens = true;
    }
}
