/*
 * Ties each event code to its payload reader and sender rule, for TableEvents to validate outgoing
 * payloads and TableEventRouter to decode and check incoming ones. Find uses the code as a
 * position in All, and the router sizes its handler table from All.Count, so the list order must
 * match the code values without gaps. Static initialisers run in textual order, so All has to stay
 * below the fields it collects, or it would hold nulls.
 */
using static Rummy.Client.Table.GameplayNetworkManager;

namespace Rummy.Client.Table;

/// <summary>Every table event code with its payload type; subscribe to these on a <see cref="TableEventRouter"/>.</summary>
public static class TableEventTypes
{
    public static readonly TableEventType<EmptyPayload> AddBot =
        new(ADD_BOT_EVENT, nameof(ADD_BOT_EVENT), EmptyPayload.TryRead, SenderRule.Host);

    public static readonly TableEventType<GiveTurnPayload> GiveTurn =
        new(GIVE_TURN_EVENT, nameof(GIVE_TURN_EVENT), GiveTurnPayload.TryRead, SenderRule.Host);

    /// <summary>
    /// The selector gives the router the seat to compare with the sender. TableEvents sends a
    /// player's own pick to the others, but a pick the host makes for a seat to everyone.
    /// </summary>
    public static readonly TableEventType<PickCardPayload> PickCard =
        new(PICK_CARD_EVENT, nameof(PICK_CARD_EVENT), PickCardPayload.TryRead, SenderRule.SeatOrHost, p => p.UserId);

    public static readonly TableEventType<PickDroppedCardPayload> PickDroppedCard =
        new(PICK_DROPPED_CARD_EVENT, nameof(PICK_DROPPED_CARD_EVENT), PickDroppedCardPayload.TryRead, SenderRule.SeatOrHost, p => p.UserId);

    public static readonly TableEventType<DropCardPayload> DropCard =
        new(DROP_CARD_EVENT, nameof(DROP_CARD_EVENT), DropCardPayload.TryRead, SenderRule.SeatOrHost, p => p.UserId);

    /// <summary>
    /// The payload has a user id, but it names the receiving seat, not the sender. Under the Host
    /// rule a selector must not be passed, as the constructor would throw.
    /// </summary>
    public static readonly TableEventType<SetDistributedPayload> SetDistributed =
        new(SET_DISTRIBUTED, nameof(SET_DISTRIBUTED), SetDistributedPayload.TryRead, SenderRule.Host);

    // A declaration names the declarer by display name and a report carries its user id inside
    // the JSON, so their handlers check the sender themselves.
    public static readonly TableEventType<ShowWinnerPayload> ShowWinner =
        new(SHOW_WINNER, nameof(SHOW_WINNER), ShowWinnerPayload.TryRead, SenderRule.Anyone);

    /// <summary>
    /// The router lets any sender through here; a handler can take the user id from the report and
    /// ask TableEventRouter.MayActFor.
    /// </summary>
    public static readonly TableEventType<AddWinnerDataPayload> AddWinnerData =
        new(ADD_WINNER_DATA, nameof(ADD_WINNER_DATA), AddWinnerDataPayload.TryRead, SenderRule.Anyone);

    /// <summary>
    /// Names a bot's seat, yet needs no selector because the host alone may send it.
    /// </summary>
    public static readonly TableEventType<DoBotMovePayload> DoBotMove =
        new(DO_BOT_MOVE, nameof(DO_BOT_MOVE), DoBotMovePayload.TryRead, SenderRule.Host);

    public static readonly TableEventType<SelectJokerPayload> SelectJoker =
        new(SELECT_JOKER, nameof(SELECT_JOKER), SelectJokerPayload.TryRead, SenderRule.Host);

    /// <summary>
    /// The host may report points for another seat; any other sender must match the payload's
    /// UserId.
    /// </summary>
    public static readonly TableEventType<UpdatePointsPayload> UpdatePoints =
        new(UPDATE_POINTS, nameof(UPDATE_POINTS), UpdatePointsPayload.TryRead, SenderRule.SeatOrHost, p => p.UserId);

    public static readonly TableEventType<SetTurnCardPayload> SetTurnCard =
        new(SET_TURN_CARD, nameof(SET_TURN_CARD), SetTurnCardPayload.TryRead, SenderRule.Host);

    /// <summary>
    /// Events with EmptyPayload go out with a null payload, and TableEvents builds them without a
    /// trial read.
    /// </summary>
    public static readonly TableEventType<EmptyPayload> RearangePlayers =
        new(REARANGE_PLAYERS, nameof(REARANGE_PLAYERS), EmptyPayload.TryRead, SenderRule.Host);

    public static readonly TableEventType<DropPlayerPayload> DropPlayer =
        new(DROP_PLAYER, nameof(DROP_PLAYER), DropPlayerPayload.TryRead, SenderRule.SeatOrHost, p => p.UserId);

    public static readonly TableEventType<AddCardToDropPayload> AddCardToDrop =
        new(ADD_CARD_TO_DROP, nameof(ADD_CARD_TO_DROP), AddCardToDropPayload.TryRead, SenderRule.Host);

    public static readonly TableEventType<EmptyPayload> LoadGame =
        new(LOAD_GAME, nameof(LOAD_GAME), EmptyPayload.TryRead, SenderRule.Host);

    public static readonly TableEventType<EmptyPayload> StartGame =
        new(START_GAME, nameof(START_GAME), EmptyPayload.TryRead, SenderRule.Host);

    /// <summary>
    /// TableEvents addresses this to the host and the rule accepts it from the host, so it is the
    /// host's message to itself.
    /// </summary>
    public static readonly TableEventType<EmptyPayload> ForwardWaitTurn =
        new(FORWARD_WAIT_TURN, nameof(FORWARD_WAIT_TURN), EmptyPayload.TryRead, SenderRule.Host);

    /// <summary>
    /// Stricter than SeatOrHost: even the host cannot accept a split for someone else. It sits at
    /// position 18 in All, so its code must be 18; a received 19 makes Find return null.
    /// </summary>
    public static readonly TableEventType<SplitResponsePayload> SplitResponse =
        new(SPLIT_RESPONSE, nameof(SPLIT_RESPONSE), SplitResponsePayload.TryRead, SenderRule.Seat, p => p.UserId);

    /// <summary>All codes, indexed by code.</summary>
    public static IReadOnlyList<TableEventType> All { get; } =
    [
        AddBot, GiveTurn, PickCard, PickDroppedCard, DropCard, SetDistributed, ShowWinner, AddWinnerData,
        DoBotMove, SelectJoker, UpdatePoints, SetTurnCard, RearangePlayers, DropPlayer, AddCardToDrop,
        LoadGame, StartGame, ForwardWaitTurn, SplitResponse,
    ];

    /// <summary>The type of a received code, or null for a code the table does not know.</summary>
    public static TableEventType? Find(byte code) => code < All.Count ? All[code] : null;
}
