using Rummy.Client.App;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Records;
using Rummy.Client.Results;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Table;

public sealed partial class GameplayNetworkManager
{
    public const string NoDropInDeals = "You can't drop in deals mode.";

    public bool switchTable;

    /// <summary>The drop confirmation with its cost; null on a screen without one.</summary>
    public DropPrompt? dropPrompt;

    /// <summary>What follows the local player's drop or wrong show: its cost, and leave or watch.</summary>
    public DropOutcome? dropOutcome;

    /// <summary>The local player drops; with a confirmation the first call only opens the prompt.</summary>
    public void DropPlayer(bool showConfirmation)
    {
        // Out of the room a drop reaches nobody; the host times the seat out meanwhile.
        if (controllers.Count == 0 || !controllers[0].IsActive || IsCatchingUp)
            return;
        if (showConfirmation && currentMode == nameof(GameManager.GameMode.deals))
        {
            Host!.Toasts.Show(NoDropInDeals);
            return;
        }
        if (showConfirmation && dropPrompt is { IsOpen: false } prompt)
        {
            prompt.Open();
            return;
        }
        dropPrompt?.Close();
        GiveUpHand();
        Node.FindChild("InteractBlocker")?.SetActive(true);
        Room.Raise(TableEvents.DropPlayer(LocalUserId, false));
        // A declaration judged unready drops the player too: that is a wrong show for its points.
        dropOutcome?.Show(controllers[0].IsWrongShow);
    }

    public void DropPlayerWrongShow()
    {
        GiveUpHand();
        Room.Raise(TableEvents.DropPlayer(LocalUserId, true));
        dropOutcome?.Show(wrongShow: true);
    }

    /// <summary>Leaves the table by the player's own decision; the room exit then goes home.</summary>
    public void LeaveRoom()
    {
        StateManager.instance?.ManuallyLeftGame();
        manuallyDisconnected = true;
        if (Room.InRoom)
            Room.LeaveRoom();
        else
            Host!.Screens.Load(ScreenManager.HOME_SCREEN);
    }

    public void OnLeftRoom()
    {
        if (!manuallyDisconnected)
            return;
        App.Preferences.SetString(PrefKeys.LastRoom, "");
        App.Preferences.DeleteKey(PrefKeys.HandGroups);
        Host!.TargetFrameRate = 30;
        Host.Screens.Load(ScreenManager.HOME_SCREEN);
    }

    public void OnPlayerLeftRoom(RoomPlayer player)
    {
        if (!gameStarted)
        {
            var index = playerDetails.FindIndex(d => d?.userId == player.UserId);
            if (index >= 0)
                playerDetails[index] = null;
            return;
        }
        MarkOffline(player);
        // Gone after the declaration before its report: a returning client does not report an ended round, so the host does.
        if (WinnerDeclared && IsHost && SeatOf(player.UserId) is { } seat && receivedResults.All(r => r.Record.uid != player.UserId) && OfflineReport.IsDue(seat))
            ReportOffline(seat);
    }

    public void OnPlayerEnteredRoom(RoomPlayer player)
    {
        if (!gameStarted && !IsCarriedRound)
            UpdatePlayersInfo();
        else
            MarkOnline(player);
    }

    private void GiveUpHand()
    {
        if (controllers.Count == 0 || controllers[0].Node.GetComponent<PlayerCards>() is not { } hand)
            return;
        hand.OnDropPlayer();
        hand.checkShowCards.SetDropped(true);
    }
}
