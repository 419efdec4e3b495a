/*
 * Keeps a mutable picture of one room, seeded from the state received on joining and moved forward
 * by a method for each kind of change. Readers get copies: Snapshot builds a RoomSnapshot on
 * demand and keeps it until a mutator calls Changed, and ToPlayer turns the private seat records
 * into RoomPlayer values. Host and local flags are not stored per player but worked out from two
 * actor numbers during that conversion. Nothing here locks, so reads and changes must share one
 * thread.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Client;

/// <summary>The current room as this client heard of it; changed only on the frame loop.</summary>
internal sealed class RoomModel
{
    private readonly List<PlayerState> players;
    private readonly Dictionary<string, object?> properties;
    /// <summary>
    /// Null means stale. A method that alters the room must call Changed afterwards, or readers
    /// keep getting the old copy.
    /// </summary>
    private RoomSnapshot? snapshot;

    public RoomModel(RoomState state)
    {
        Name = state.Name;
        MaxPlayers = state.MaxPlayers;
        IsOpen = state.IsOpen;
        IsVisible = state.IsVisible;
        HostActorNumber = state.HostActorNumber;
        LocalActorNumber = state.LocalActorNumber;
        players = state.Players.Select(PlayerState.From).ToList();
        properties = new Dictionary<string, object?>(RoomValueCodec.DecodeTable(state.Properties), StringComparer.Ordinal);
    }

    public string Name { get; }
    public int MaxPlayers { get; }
    public bool IsOpen { get; private set; }
    public bool IsVisible { get; private set; }
    public int HostActorNumber { get; private set; }
    public int LocalActorNumber { get; }

    /// <summary>
    /// Reads between two changes return the same instance. One handed out earlier keeps its old
    /// players and properties, since the list and tables are copied, though the property values
    /// inside are shared.
    /// </summary>
    public RoomSnapshot Snapshot => snapshot ??= new RoomSnapshot
    {
        Name = Name,
        MaxPlayers = MaxPlayers,
        IsOpen = IsOpen,
        IsVisible = IsVisible,
        Players = players.Select(ToPlayer).ToArray(),
        Properties = new Dictionary<string, object?>(properties),
    };

    public RoomPlayer? Player(int actorNumber) =>
        players.Find(p => p.ActorNumber == actorNumber) is { } player ? ToPlayer(player) : null;

    /// <summary>
    /// An actor number that already has a seat is replaced in place and keeps its position: with
    /// seats 1, 2, 3, entering 2 again leaves the order 1, 2, 3.
    /// </summary>
    public RoomPlayer Enter(PlayerInfo info)
    {
        var player = PlayerState.From(info);
        var index = players.FindIndex(p => p.ActorNumber == info.ActorNumber);
        if (index >= 0)
            players[index] = player;
        else
            players.Add(player);
        Changed();
        return ToPlayer(player);
    }

    /// <summary>Marks the player inactive or removes its seat; returns the player as it left.</summary>
    public RoomPlayer? Leave(int actorNumber, bool inactive)
    {
        var player = players.Find(p => p.ActorNumber == actorNumber);
        if (player is null)
            return null;
        if (inactive)
            player.IsInactive = true;
        else
            players.Remove(player);
        Changed();
        // The record is still in hand after its removal, so the result can be built from it. An
        // inactive player who is now removed comes back with IsInactive false; an unknown actor
        // number gave null earlier and left the snapshot alone.
        return ToPlayer(player) with { IsInactive = inactive };
    }

    /// <summary>
    /// The number is stored even when no seat has it; the result is then null, and no player shows
    /// as host until one with that number enters.
    /// </summary>
    public RoomPlayer? ChangeHost(int actorNumber)
    {
        HostActorNumber = actorNumber;
        Changed();
        return Player(actorNumber);
    }

    public void ApplyRoomProperties(IReadOnlyDictionary<string, object?> changes)
    {
        PropertySet.Apply(properties, changes);
        Changed();
    }

    public RoomPlayer? ApplyPlayerProperties(int actorNumber, IReadOnlyDictionary<string, object?> changes)
    {
        if (players.Find(p => p.ActorNumber == actorNumber) is not { } player)
            return null;
        PropertySet.Apply(player.Properties, changes);
        Changed();
        return ToPlayer(player);
    }

    public void ChangeNickName(int actorNumber, string nickName)
    {
        if (players.Find(p => p.ActorNumber == actorNumber) is { } player)
            player.NickName = nickName;
        Changed();
    }

    public void ChangeFlags(bool isOpen, bool isVisible)
    {
        IsOpen = isOpen;
        IsVisible = isVisible;
        Changed();
    }

    private void Changed() => snapshot = null;

    private RoomPlayer ToPlayer(PlayerState p) => new()
    {
        ActorNumber = p.ActorNumber,
        UserId = p.UserId,
        NickName = p.NickName,
        IsInactive = p.IsInactive,
        IsHost = p.ActorNumber == HostActorNumber,
        IsLocal = p.ActorNumber == LocalActorNumber,
        Properties = new Dictionary<string, object?>(p.Properties),
    };

    private sealed class PlayerState
    {
        public int ActorNumber { get; init; }
        public string UserId { get; init; } = "";
        public string NickName { get; set; } = "";
        public bool IsInactive { get; set; }
        public Dictionary<string, object?> Properties { get; init; } = [];

        /// <summary>
        /// Decodes the packed properties into a dictionary owned by this seat, which later property
        /// changes then edit.
        /// </summary>
        public static PlayerState From(PlayerInfo info) => new()
        {
            ActorNumber = info.ActorNumber,
            UserId = info.UserId,
            NickName = info.NickName,
            IsInactive = info.IsInactive,
            Properties = new Dictionary<string, object?>(RoomValueCodec.DecodeTable(info.Properties), StringComparer.Ordinal),
        };
    }
}
