using Rummy.Client.Table.Seats;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Series;

/// <summary>
/// What a pool or deals series keeps from one round to the next: the rounds settled, the seat records
/// handed on and how often the table moved on. It outlives the table screen's reloads; the home screen
/// ends it, and so does a table in another room.
/// </summary>
public abstract class SeriesModeManager : Component
{
    /// <summary>The seat records handed from the last finished round to the next.</summary>
    public List<PlayerDetail> playerDetail = [];

    /// <summary>How many times the table moved on to a next round: the round shown is this plus one.</summary>
    public int turnOffset;

    /// <summary>Rounds of this series settled so far.</summary>
    public int PlayedRounds { get; private set; }

    /// <summary>The room this series is played in.</summary>
    public string RoomName { get; private set; } = "";

    /// <summary>This client's entry fee was asked for once in this series.</summary>
    public bool EntryFeeRequested { get; set; }

    /// <summary>The user id the series ended with as its winner; empty while it goes on or when nobody won.</summary>
    public string SeriesWinner { get; set; } = "";

    /// <summary>The series has ended for this client.</summary>
    public bool Ended { get; set; }

    /// <summary>A round of this series was handed on: the next table screen is a carried-over round.</summary>
    public bool Carried => playerDetail.Count > 0;

    public virtual void AddRound() => PlayedRounds++;

    public virtual int GetRound() => PlayedRounds;

    /// <summary>Hands these records to the next round and counts the move.</summary>
    public void HandOver(IEnumerable<PlayerDetail> records)
    {
        playerDetail.Clear();
        turnOffset++;
        playerDetail.AddRange(records.Select(Copy));
    }

    /// <summary>
    /// A client that comes back to the table on a fresh start takes up the series where the game's copy
    /// has it: the rounds already played (their entry fee among them) and the seats. A series this client
    /// has followed itself keeps its own count.
    /// </summary>
    public void Resume(int round, int offset, IEnumerable<PlayerDetail> records)
    {
        if (PlayedRounds > 0 || turnOffset > 0)
            return;
        PlayedRounds = Math.Max(0, round - 1);
        turnOffset = Math.Max(0, offset);
        EntryFeeRequested = true;
        playerDetail.Clear();
        playerDetail.AddRange(records.Select(Copy));
    }

    /// <summary>Both series managers of this client are gone: any series ends.</summary>
    public static void EndSeries(GameHost host)
    {
        SingleInstance<PoolModeManager>.In(host)?.Node.Destroy();
        SingleInstance<DealsModeManager>.In(host)?.Node.Destroy();
    }

    /// <summary>Starts over for a table in <paramref name="roomName"/> unless this series is already played there.</summary>
    protected void Claim(string roomName)
    {
        if (RoomName == roomName)
            return;
        RoomName = roomName;
        playerDetail.Clear();
        turnOffset = 0;
        PlayedRounds = 0;
        EntryFeeRequested = false;
        SeriesWinner = "";
        Ended = false;
    }

    private static PlayerDetail Copy(PlayerDetail d) => new()
    {
        name = d.name,
        index = d.index,
        isBot = d.isBot,
        isActive = d.isActive,
        isOffline = d.isOffline,
        profilePic = d.profilePic,
        profilePicUrl = d.profilePicUrl,
        userId = d.userId,
        turnCardNumber = d.turnCardNumber,
        lastGameScore = d.lastGameScore,
    };
}
