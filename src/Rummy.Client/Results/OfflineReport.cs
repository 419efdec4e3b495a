using Rummy.Client.Cards;

namespace Rummy.Client.Results;

/// <summary>The report the host sends for a seat whose player is offline: a drop, with no cards.</summary>
public static class OfflineReport
{
    /// <summary>The record and its points: the first-drop value before the seat's first pick, the middle-drop value after.</summary>
    public static (Details Record, int Points) Build(IResultsSeat seat, string gameMode, string subGameMode)
    {
        var points = ResultPoints.DropValue(gameMode, subGameMode, seat.TurnCounter);
        var record = new Details
        {
            uid = seat.UserId,
            name = seat.PlayerName,
            profilePic = seat.ProfilePicUrl,
            points = points.ToString(System.Globalization.CultureInfo.InvariantCulture),
            isDropped = true,
            isWrongShow = false,
        };
        return (record, points);
    }

    /// <summary>Whether the host reports for <paramref name="seat"/>: its player is offline and the seat is not empty.</summary>
    public static bool IsDue(IResultsSeat seat) => seat.IsOffline && seat.UserId != "-1";
}
