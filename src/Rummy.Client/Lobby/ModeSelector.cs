using Rummy.Client.Account;
using Rummy.Client.App;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Lobby;

/// <summary>
/// One choice card of the home screen: a style, a mode and a list of stakes to step through (its arrows, or a
/// slider's value through <see cref="OnChangedValue"/>), and the number of seats. Starting checks the balance, then matchmaking (or a private room) takes over.
/// </summary>
public sealed class ModeSelector : Component
{
    /// <summary>A points table needs a balance of this many points at the chosen value.</summary>
    public const int PointsCover = 80;

    public GameManager.GameStyle gameStyle = GameManager.GameStyle.online;
    public GameManager.GameType gameType = GameManager.GameType.practice;
    public GameManager.GameMode gameMode = GameManager.GameMode.points;
    public GameManager.SubGameMode subGameMode = GameManager.SubGameMode.none;
    public List<float> pointValues = [1f];
    public Label? amountLabel;

    public float SelectedAmount { get; private set; }

    public int SelectedPlayer { get; private set; } = 2;

    /// <summary>Raised when the seat count changes, so the card can mark the chosen one.</summary>
    public event Action<int>? PlayerSelected;

    private ClientApp App => ClientApp.Of(Host!);

    public void OnClickMinus()
    {
        var at = pointValues.IndexOf(SelectedAmount);
        if (at > 0)
            OnChangedValue(at - 1);
    }

    public void OnClickPlus()
    {
        var at = pointValues.IndexOf(SelectedAmount);
        if (at < pointValues.Count - 1)
            OnChangedValue(at + 1);
    }

    /// <summary>The slider moved to <paramref name="value"/>: the nearest index, halves to the even one.</summary>
    public void OnChangedValue(float value)
    {
        var index = Math.Clamp((int)MathF.Round(value, MidpointRounding.ToEven), 0, pointValues.Count - 1);
        SelectedAmount = pointValues[index];
        WriteLabel();
    }

    public void SelectPlayer(int count)
    {
        SelectedPlayer = count;
        PlayerSelected?.Invoke(count);
    }

    public void StartGame()
    {
        var session = App.Session;
        if (session.breakUntil.Length > 0)
        {
            Host!.Toasts.Show(BreakNote.Text(session.breakUntil));
            return;
        }
        var balance = session.depositAmount + session.winningAmount;
        if (SelectedAmount > balance || (gameMode == GameManager.GameMode.points && balance < PointsCover * SelectedAmount))
        {
            Host!.Toasts.Show("Not enough money");
            return;
        }
        session.joiningStyle = gameStyle.ToString();
        var fee = RoomRequest.FeeText(SelectedAmount);
        if (gameStyle == GameManager.GameStyle.personal)
            CustomRoomManager.instance?.CreatePrivateRoom(SelectedPlayer, fee, gameType.ToString(), gameMode.ToString(), subGameMode.ToString());
        else
            RummyNetworkManager.instance?.JoinRandomRoom(fee, SelectedPlayer, gameType.ToString(), gameMode.ToString(), subGameMode.ToString());
    }

    /// <summary>"Point Value =" or "Entry Amt." and the stake with two decimals, in rupees or chips.</summary>
    public string LabelText(bool? cashGames) =>
        (gameMode == GameManager.GameMode.points ? "Point Value =" : "Entry Amt.") + " <color=yellow>"
        + Amounts.Stake(SelectedAmount, cashGames);

    /// <summary>Writes the stake again, once the service has said what the game is played for.</summary>
    public void Relabel() => WriteLabel();

    protected override void Awake()
    {
        SelectedAmount = pointValues.Count > 0 ? pointValues[0] : 0;
        WriteLabel();
    }

    private void WriteLabel()
    {
        if (amountLabel is not null)
            amountLabel.Text = LabelText(Host is null ? null : App.Session.cashGames);
    }
}
