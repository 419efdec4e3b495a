using System.Numerics;
using Rummy.Client.Records;
using Rummy.Client.Cards;
using Rummy.Client.Results;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Table.Seats;

/// <summary>
/// A seat view: who sits there, the toss card, the dealer mark and the seat's state, and the table's
/// record of the seat's live flags. Seats are found by <see cref="UserId"/>; view 0 is the local player's.
/// </summary>
public sealed class PlayerController : Component, IResultsSeat
{
    /// <summary>
    /// PlayerDetail starts with the id "0", which does not equal this marker, so "0" counts as an
    /// occupied seat.
    /// </summary>
    public const string EmptyUserId = "-1";

    public Picture? profilePic;
    public Label? nameText;
    public Label? pointsText;
    public Label? deactivateText;
    public Picture? turnSlider;
    public Picture? turnImage;
    public Node? dealerIcon;
    public Node? cardsImage;
    /// <summary>
    /// The angle StartGame turns cardsImage to, so set it before the round starts.
    /// </summary>
    public float zRotationOfCard = 180;

    /// <summary>Says a drop or wrong show on the table (the card flow's floating message).</summary>
    public Action<string>? announce;

    /// <summary>The room's game mode, for the state word.</summary>
    public string gameMode = "points";

    /// <summary>View 0: its plate says "You" whatever the player is called.</summary>
    public bool isLocalSeat;

    /// <summary>The seconds of the running turn, beside the ring; its parent is shown only while a turn runs.</summary>
    public Label? turnSecondsText;

    /// <summary>The plate behind the state word, shown only while there is a word.</summary>
    public Node? statePlate;

    public bool IsBot { get; private set; }
    public bool IsActive { get; private set; }
    public bool IsOffline { get; private set; }
    public bool IsDropped { get; private set; }
    public bool IsWrongShow { get; set; }
    public string PlayerName { get; private set; } = "";
    public string ProfilePicUrl { get; private set; } = "";
    public string UserId { get; private set; } = EmptyUserId;
    public int Index { get; private set; } = -1;
    public int PonitsOverride { get; private set; } = -1;
    public Sprite? Sprite { get; private set; }
    public int TurnCardNumber { get; private set; } = -1;
    public int TurnCounter { get; private set; }
    public bool IsDealer { get; private set; }

    /// <summary>The last points the seat announced; nothing shows them.</summary>
    public int Points { get; private set; }

    /// <summary>
    /// Rests on the id alone: a dropped player keeps its UserId, so its seat is still not empty.
    /// </summary>
    public bool IsEmpty => UserId == EmptyUserId;

    public void SetPlayer(PlayerDetail detail, bool force)
    {
        if (!detail.isActive || (PlayerName.Length > 0 && !force))
            return;
        PlayerName = detail.isBot ? detail.name : SeatNames.Display(detail.name, detail.userId);
        UserId = detail.userId;
        IsBot = detail.isBot;
        IsActive = detail.isActive;
        Index = detail.index;
        Sprite = detail.profilePic;
        ProfilePicUrl = detail.profilePicUrl;
        if (nameText is not null)
            nameText.Text = isLocalSeat ? SeatNames.LocalLabel : PlayerName;
        if (profilePic is not null)
            profilePic.Node.Alpha = 1;
        Node.Scale = Vector2.Zero;
        Node.ScaleTo(1, 0.2f).SetEase(Ease.OutBack);
        if (detail.lastGameScore > 0)
            SetLastGamePoint(detail.lastGameScore.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StateManager.instance?.AddPlayer(new SeatRecord(detail.userId, detail.name, detail.index, detail.isBot, detail.isActive, detail.turnCardNumber, detail.lastGameScore, detail.profilePicUrl));
    }

    public void Disable()
    {
        IsBot = IsActive = IsDropped = IsWrongShow = IsDealer = false;
        PlayerName = "";
        UserId = EmptyUserId;
        // Minus one marks "none" here, because 0 is a possible index.
        Index = PonitsOverride = TurnCardNumber = -1;
        if (nameText is not null)
            nameText.Text = "";
        if (dealerIcon is not null)
            dealerIcon.SetActive(false);
        if (turnImage is not null)
            turnImage.Node.SetActive(false);
        Node.ScaleTo(0, 0.2f).SetEase(Ease.InBack);
    }

    /// <summary>
    /// In pool mode the seat reads "Out", yet the announced message still says "Dropped", for
    /// example "Ann Dropped" when the name is asked for.
    /// </summary>
    public void Deactivate(bool showNameOnAnim) => DropOut(gameMode == "pool" ? "Out" : "Dropped", showNameOnAnim ? PlayerName + " Dropped" : "Dropped");

    /// <summary>
    /// Leaves IsWrongShow alone; that flag changes through SetWrongShow or its setter.
    /// </summary>
    public void WrongShow(bool showNameOnAnim) => DropOut("Wrong Show", showNameOnAnim ? PlayerName + " Wrong Show" : "Wrong Show");

    public void SetTurnCard(int number, CardDetails? card)
    {
        // Stored before the null checks, so the toss number is known even when there is no card or
        // image to show.
        TurnCardNumber = number;
        if (card is null || turnImage is null)
            return;
        turnImage.Sprite = card.sprite;
        turnImage.Node.SetActive(true);
    }

    public void StartGame()
    {
        turnImage?.Node.SetActive(false);
        // The player's own cards lie face up below the seat: it shows no back of them, and its score plate has the place.
        if (cardsImage is null || isLocalSeat)
            return;
        cardsImage.SetActive(true);
        cardsImage.Scale = Vector2.Zero;
        cardsImage.RotateTo(zRotationOfCard, 0.5f).SetEase(Ease.InOutCubic);
        cardsImage.ScaleTo(1, 0.5f).SetEase(Ease.InOutCubic);
    }

    public void SetDealer()
    {
        IsDealer = true;
        dealerIcon?.SetActive(true);
    }

    public void SetLastGamePoint(string text)
    {
        if (pointsText is null)
            return;
        // The label's parent is switched on too, since a label under an inactive node would stay
        // hidden.
        pointsText.Node.Parent?.SetActive(true);
        pointsText.Text = "Total: " + text;
    }

    /// <summary>Shows <paramref name="seconds"/> beside the ring, or nothing when null.</summary>
    public void ShowTurnSeconds(int? seconds)
    {
        if (turnSecondsText is null)
            return;
        turnSecondsText.Node.Parent?.SetActive(seconds is not null);
        turnSecondsText.Text = seconds is { } s ? Math.Max(0, s).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    public void AddTurnCounter(int count) => TurnCounter += count;

    public void PlayerOffline(bool offline) => IsOffline = offline;

    public void SetWrongShow(bool wrongShow) => IsWrongShow = wrongShow;

    public void SetPointsOverride(int points) => PonitsOverride = points;

    public void SetPoint(int points) => Points = points;

    /// <summary>The seat's player is out of the series: the seat says so, whatever it did this round.</summary>
    public void ShowOut()
    {
        SetStateWord("Out");
        if (profilePic is not null)
            profilePic.Node.Alpha = 0.45f;
    }

    /// <summary>Shows the seat's state word ("Dropped", "Out", "Wrong Show"), or nothing for "".</summary>
    public void SetStateWord(string word)
    {
        if (deactivateText is not null)
            deactivateText.Text = word;
        statePlate?.SetActive(word.Length > 0);
    }

    private void DropOut(string word, string message)
    {
        turnSlider?.Node.SetActive(false);
        // Out of the round the seat holds no cards; the state word takes their place.
        cardsImage?.SetActive(false);
        ShowTurnSeconds(null);
        SetStateWord(word);
        if (profilePic is not null)
            profilePic.Node.Alpha = 0.45f;
        IsActive = false;
        IsDropped = true;
        TurnCounter += 2;
        announce?.Invoke(message);
    }
}
