/*
 * Takes a table screen from loading to the first deal, or hands over to a game already running.
 * StartUp prepares the room and the playerDetails slots, runs the waiting countdown and ends in
 * Decide, where the host alone picks bots, a start or leaving. Those choices travel as table
 * events, and AddBots and CheckPlayersAndStartGame act on playerDetails, the seat list shared by
 * all the steps. Seating then happens in two passes: by user id for the turn toss, and in
 * RearangePlayers by turn card for the deal. A carried series round skips the countdown and the
 * toss.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Rummy.Client.Account;
using Rummy.Client.App;
using Rummy.Client.Cards;
using Rummy.Client.Records;
using Rummy.Client.Results;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Table;

public sealed partial class GameplayNetworkManager
{
    public const int WaitingSeconds = 30;
    public const string CantFindPlayers = "Can't find players.";

    /// <summary>The waiting countdown, whole seconds.</summary>
    public int timer;

    public Node? waitingPanel;

    /// <summary>
    /// The order matters: currentMode has to be read from the room before any seat record is made,
    /// because LastGameScore derives the starting score from it, and SetLabels uses it for a series
    /// table too.
    /// </summary>
    private IEnumerator StartUp()
    {
        botAvaialble = false;
        // The round's amounts need the service's commission, and this table may not have come through home.
        StartTask(CommissionSetting.Refresh(App.Backend, App.Preferences));
        animation.ResetClosedDeck();
        if (App.Session.joiningStyle == nameof(GameManager.GameStyle.offline))
            botAvaialble = true;
        // Only the host stamps the start, so clients that read the room property count down from
        // one shared moment. The float copy in the preferences is the fallback WaitingTimer uses
        // when the room holds no usable stamp.
        if (IsHost)
        {
            Room.SetRoomProperties(new Dictionary<string, object?> { [RoomPropertyKeys.GameStartTimestamp] = Room.ServerTimestamp });
            GameDebug.Log("Setting Game Start Timestamp... :" + Room.ServerTime.ToString(CultureInfo.InvariantCulture));
            App.Preferences.SetFloat(PrefKeys.GameStartTimestamp, (float)Room.ServerTime);
        }
        currentMode = RoomText(RoomPropertyKeys.GameMode);
        App.Preferences.SetString(PrefKeys.LastRoom, Room.CurrentRoom?.Name ?? "");
        Room.SetRoomOpen(true);
        Room.SetRoomVisible(true);
        // Tested after the session's offline style, so a personal room ends up without bots even
        // if the line above has just allowed them.
        if (RoomText(RoomPropertyKeys.Style) == nameof(GameManager.GameStyle.personal))
            botAvaialble = false;
        SetLabels();
        Host!.TargetFrameRate = 60;
        RegisterEvents();
        // A client arriving at a running game stops here: no slots are added, no countdown runs
        // and Decide is not reached.
        if (ArrivalAtRunningGame() is { } running)
        {
            yield return running;
            yield break;
        }
        var maxPlayers = Room.CurrentRoom?.MaxPlayers ?? 2;
        // One empty slot per possible player, so a slot's position serves as the seat number. Both
        // PutBackCarried and UpdatePlayersInfo write only to positions that exist, so the slots
        // must be there first.
        for (var i = 0; i < maxPlayers; i++)
            playerDetails.Add(null);
        if (Series is { Carried: true })
        {
            PutBackCarried();
            yield return new WaitSeconds(1);
        }
        else
        {
            UpdatePlayersInfo();
            yield return new WaitSeconds(1);
            yield return WaitingCountdown(maxPlayers);
        }
        yield return Decide();
    }

    private IEnumerator WaitingCountdown(int maxPlayers)
    {
        var style = App.Session.joiningStyle;
        if (style is nameof(GameManager.GameStyle.offline) or nameof(GameManager.GameStyle.personal))
        {
            timer = 0;
            yield break;
        }
        // A missing stamp, or one that is not an int, becomes null and selects the stored start
        // instead.
        var started = Room.CurrentRoom?.Properties.TryGetValue(RoomPropertyKeys.GameStartTimestamp, out var start) == true ? start as int? : null;
        // With a stamp of 1000 and a current counter of 13400, 12.4 seconds have passed, rounded
        // to 12, which leaves 18. A result of zero or less skips the loop, so a late client goes
        // straight on.
        timer = WaitingTimer(Room.ServerTimestamp, started, App.Preferences.GetFloat(PrefKeys.GameStartTimestamp), Room.ServerTime);
        while (timer > 0)
        {
            yield return new WaitSeconds(1);
            timer--;
            var joined = playerDetails.Count(d => d is { isActive: true });
            if (ScreenLabel("WaitingText") is { } text)
                text.Text = "Estimate Time: 00:" + timer.ToString("00", CultureInfo.InvariantCulture) + "\nPlayers Joined: " + joined + "/" + maxPlayers;
            // The bar grows as time runs out: with 20 seconds left its width is (30 - 20) / 30, a
            // third of the full scale.
            if (Node.Find("WaitingPanel/Bar/Fill") is { } bar)
                bar.Scale = new Vector2((WaitingSeconds - timer) / (float)WaitingSeconds, 1);
        }
    }

    /// <summary>
    /// Seconds left of the waiting countdown: from the room's start timestamp when the room has one
    /// (a wrapped 32-bit millisecond counter), else from the start stored on this client.
    /// </summary>
    public static int WaitingTimer(int nowStamp, int? startStamp, float storedStart, double serverTime) => startStamp is { } started
        ? WaitingSeconds - (int)Math.Round(unchecked(nowStamp - started) / 1000.0, MidpointRounding.ToEven)
        : (int)(storedStart + WaitingSeconds - MathF.Round((float)serverTime, MidpointRounding.ToEven));

    private IEnumerator Decide()
    {
        // Other clients stop here and wait for the host's event; gameStarted covers a start that
        // came during the countdown.
        if (!IsHost || gameStarted)
            yield break;
        if (botAvaialble)
        {
            // The room is closed before the bots are called in, so nobody new joins while the
            // empty seats are being filled.
            Room.SetRoomOpen(false);
            Room.SetRoomVisible(false);
            yield return new WaitSeconds(1);
            GameDebug.Log("Calling Add bots Event");
            Room.Raise(TableEvents.AddBot());
        }
        else if ((Room.CurrentRoom?.PlayerCount ?? 0) > 1)
        {
            Room.Raise(TableEvents.StartGame());
        }
        else if (IsCarriedRound)
        {
            // Alone in a later round of a series: the start-up decides what the lone player gets.
            CheckPlayersAndStartGame();
        }
        else
        {
            manuallyDisconnected = true;
            yield return new WaitSeconds(1);
            Host!.Toasts.Show(CantFindPlayers);
            yield return new WaitSeconds(1);
            Room.LeaveRoom();
        }
    }

    public void UpdatePlayersInfo()
    {
        // Seats of people no longer active in the room are emptied first, which frees them for the
        // second loop. Bots are exempt because they never appear in the room's player list.
        var players = Room.CurrentRoom?.Players.Where(p => !p.IsInactive).ToList() ?? [];
        for (var i = 0; i < playerDetails.Count; i++)
        {
            if (playerDetails[i] is { } d && !d.isBot && players.All(p => p.UserId != d.userId))
                playerDetails[i] = null;
        }
        for (var i = 0; i < players.Count && i < playerDetails.Count; i++)
        {
            // A player's position in the active list shifts when someone earlier leaves, so the
            // user id is looked up across all seats to keep one person from getting two records.
            var p = players[i];
            if (playerDetails[i] is not null || playerDetails.Any(d => d?.userId == p.UserId))
                continue;
            playerDetails[i] = new PlayerDetail
            {
                name = p.NickName,
                isActive = true,
                index = i,
                userId = p.UserId,
                profilePicUrl = p.Properties.TryGetValue(PlayerPropertyKeys.Photo, out var photo) ? photo as string ?? "" : "",
                lastGameScore = LastGameScore(),
            };
        }
    }

    public void AddBots()
    {
        GameDebug.Log("Received Add bots Event");
        for (var i = 0; i < playerDetails.Count; i++)
        {
            GameDebug.Log("Adding bot " + i);
            // A later round of a series seats only the players handed on: an emptied seat stays empty.
            if (playerDetails[i] is { name.Length: > 0 } || IsCarriedRound)
                continue;
            // Name and id come from the slot number alone, so clients with the same empty slot
            // build the same bot: slot 2 gives "_Bot_2".
            var bot = new PlayerDetail { name = "Bot " + i, userId = "_Bot_" + i, isBot = true, isActive = true, index = i, lastGameScore = LastGameScore() };
            playerDetails[i] = bot;
            GameDebug.Log("Bot Details: " + bot.name + " || Index: " + bot.index);
        }
        GameDebug.Log("Bots Added");
        StartTask(Delayed(2, CheckPlayersAndStartGame));
    }

    public void CheckPlayersAndStartGame()
    {
        // Reached from several routes, including the delayed call in AddBots, so a second call
        // after the start must do nothing.
        if (gameStarted)
            return;
        GameDebug.Log("Start Game");
        var active = playerDetails.Count(d => d is { isActive: true });
        GameDebug.Log("Starting Player Count: " + active);
        var maxPlayers = playerDetails.Count;
        if (IsCarriedRound && active < 2)
        {
            // LastOneLeft sets manuallyDisconnected when it begins, which keeps a repeated call
            // from paying the series winner again.
            if (!manuallyDisconnected)
                StartTask(LastOneLeft());
            return;
        }
        // A lone person may start only if bots fill the table: with 6 slots, 1 person and 5 bots
        // pass, while 1 person and 4 bots do not. With two or more people in the room this test is
        // not applied.
        if (!IsCarriedRound && (Room.CurrentRoom?.PlayerCount ?? 0) <= 1 && (!botAvaialble || active < maxPlayers))
        {
            GameDebug.Log("Not enough players to start the game.");
            manuallyDisconnected = true;
            if (Series is not null)
                StartTask(GiveRefund(ResultAmounts.Parse(RoomText(RoomPropertyKeys.JoiningFee))));
            Host!.Toasts.Show(CantFindPlayers);
            Room.LeaveRoom();
            return;
        }
        for (var i = 0; i < maxPlayers; i++)
        {
            // A player left between the bots and the start: a bot takes the seat, so the table never waits.
            if (playerDetails[i] is null && botAvaialble && !IsCarriedRound)
                playerDetails[i] = new PlayerDetail { name = "Bot " + i, userId = "_Bot_" + i, isBot = true, isActive = true, index = i, lastGameScore = LastGameScore() };
            // The sorting and seating below dereference every slot, so none may stay null. User id
            // "0" marks the placeholder, and SeatedRecords filters it out.
            playerDetails[i] ??= new PlayerDetail { name = "Null", userId = "0", isActive = false };
        }
        if (IsHost)
            SendJoker();
        if (waitingPanel is { } panel)
        {
            panel.ScaleTo(Vector2.Zero, 0.2f).SetEase(Ease.InBack).OnComplete(() => panel.Destroy());
            waitingPanel = null;
        }
        // A carried round keeps the turn cards in its records, so the host asks for the seating
        // directly. The toss and the entry fee belong to the first round only.
        if (IsCarriedRound)
        {
            GameDebug.Log("Rearranging players...");
            if (IsHost)
                Room.Raise(TableEvents.RearangePlayers());
        }
        else
        {
            GameDebug.Log("Checking for Players Turn...");
            // Ordinal comparison ignores the device's culture, so clients holding the same records
            // agree on the order before the toss.
            var sorted = playerDetails.OrderBy(d => d!.userId, StringComparer.Ordinal).ToList();
            playerDetails = sorted;
            ShowSeatsFrom(sorted, force: false);
            animation.CheckForFirstTurn();
            MinusWalletForPlayers();
        }
        gameStarted = true;
        Room.SetRoomProperties(new Dictionary<string, object?> { [RoomPropertyKeys.GameStarted] = true });
        StateManager.instance?.StartGame();
    }

    /// <summary>Seats the players by the toss: ascending turn cards, the local player in view 0, and deals.</summary>
    public void RearangePlayers(bool rejoin)
    {
        GameDebug.Log("Rearranging players...");
        foreach (var view in controllers)
            view.Disable();
        var sorted = playerDetails.OrderBy(d => d!.turnCardNumber).ToList();
        playerDetails = sorted;
        var m = ShowSeatsFrom(sorted, force: true);
        // Who is offline follows the player to its new seat, not the seat it left.
        foreach (var record in sorted)
            SetOffline(record!.userId, record.isOffline);
        GameDebug.Log("My Index: " + m + " || Player Details Count: " + sorted.Count);
        // With 4 seats, offset 0 makes position 0 the dealer, offset 1 position 3 and offset 2
        // position 2. An offset larger than the number of records handed on counts as 0.
        var offset = Series is { } series && series.playerDetail.Count >= series.turnOffset ? series.turnOffset : 0;
        if (SeatOf(sorted[DealerPosition(sorted.Count, offset)]!.userId) is { } dealer)
            dealer.SetDealer();
        // A rejoining client needs only the seating, not a new deal. The id passed is that of the
        // highest turn card, last in the ascending order.
        if (!rejoin)
            animation.GiveCardsToPlayers(sorted[^1]!.userId);
    }

    /// <summary>Shows the records from the local player's position on; returns that position.</summary>
    private int ShowSeatsFrom(List<PlayerDetail?> sorted, bool force)
    {
        var n = sorted.Count;
        // With 4 records and the local player at 2, views 0 to 3 show records 2, 3, 0 and 1. A
        // local player not in the list gives -1, raised to 0.
        var m = Math.Max(0, sorted.FindIndex(d => d!.userId == LocalUserId));
        for (var k = 0; k < n && k < controllers.Count; k++)
        {
            var record = sorted[(m + k) % n]!;
            // The index becomes the view position on this screen, so the same player can have a
            // different index on another client.
            record.index = k;
            controllers[k].SetPlayer(record, force);
            controllers[k].SetTurnCard(record.turnCardNumber, null);
            // Bots are attached only in the final seating, not in the pass shown for the toss.
            if (force)
                SeatBot(controllers[k], record);
        }
        return m;
    }

    /// <summary>A bot seat gets its own bot on every client; a human seat loses any bot it had.</summary>
    private void SeatBot(PlayerController view, PlayerDetail record)
    {
        var bot = view.Node.GetComponent<Rummy.Client.Bot.BotPlayer>();
        if (!record.isBot)
        {
            bot?.Destroy();
            return;
        }
        if (bot is null && botAvaialble)
            view.Node.AddComponent<Rummy.Client.Bot.BotPlayer>(b => { b.Table = new BotSeat(this, view); b.botNumber = record.index; });
    }

    private int LastGameScore() => Rummy.Client.Series.SeriesRules.StartingScore(currentMode, RoomText(RoomPropertyKeys.SubGameMode));

    private void SetLabels()
    {
        if (ScreenLabel("RoomCode") is { } code)
            code.Text = "#" + Room.CurrentRoom?.Name;
        if (ScreenLabel("StakeText") is { } stake)
            stake.Text = "Point: " + Money(RoomText(RoomPropertyKeys.JoiningFee));
        if (ScreenLabel("ScoreBoardHeader") is { } header)
            header.Text = "Score board | Points: " + Money(RoomText(RoomPropertyKeys.JoiningFee));
        // Must come last: it overwrites the points wording just put in StakeText.
        if (Series is not null)
            SetSeriesLabels();
    }

    /// <summary>A stake or a prize in the deployment's unit, once the service has said which it is.</summary>
    private string Money(string amount) => Amounts.Result(amount, App.Session.cashGames);

    /// <summary>
    /// Nothing is checked again after the wait, so the callback has to test the current state
    /// itself.
    /// </summary>
    private IEnumerator Delayed(double seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }
}
