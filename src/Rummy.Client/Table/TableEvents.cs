using Rummy.Platform.Rooms;

namespace Rummy.Client.Table;

/// <summary>
/// Builds each table event with its payload layout and receivers. A payload that its receivers
/// would drop is refused here with an <see cref="ArgumentException"/>, so it never goes out.
/// </summary>
public static class TableEvents
{
    public static TableEvent AddBot() => Empty(TableEventTypes.AddBot, ReceiverGroup.All);

    public static TableEvent GiveTurn(string userId) =>
        Build(TableEventTypes.GiveTurn, new GiveTurnPayload(userId).ToPayload(), ReceiverGroup.All);

    public static TableEvent PickCard(int deckIndex, int cardIndex, string userId, MoveOrigin origin) =>
        Build(TableEventTypes.PickCard, new PickCardPayload(deckIndex, cardIndex, userId).ToPayload(), ReceiversOf(origin));

    /// <summary>A pile pick; with the taken record's deck and card index, so receivers take that record.</summary>
    public static TableEvent PickDroppedCard(string userId, MoveOrigin origin, int? deckIndex = null, int? cardIndex = null) =>
        Build(TableEventTypes.PickDroppedCard, new PickDroppedCardPayload(userId, deckIndex, cardIndex).ToPayload(), ReceiversOf(origin));

    public static TableEvent DropCard(string userId, string cardName, bool lastDrop, MoveOrigin origin) =>
        Build(TableEventTypes.DropCard, new DropCardPayload(userId, cardName, lastDrop).ToPayload(), ReceiversOf(origin));

    public static TableEvent SetDistributed(int deckIndex, int cardIndex, string userId) =>
        Build(TableEventTypes.SetDistributed, new SetDistributedPayload(deckIndex, cardIndex, userId).ToPayload(), ReceiverGroup.All);

    /// <summary>The declarer's display name: the player's nickname, or a bot's seat name.</summary>
    public static TableEvent ShowWinner(string name) =>
        Build(TableEventTypes.ShowWinner, new ShowWinnerPayload(name).ToPayload(), ReceiverGroup.All);

    /// <summary>A report: the JSON of a one-record result list, and its score.</summary>
    public static TableEvent AddWinnerData(string reportJson, int points) =>
        Build(TableEventTypes.AddWinnerData, new AddWinnerDataPayload(reportJson, points).ToPayload(), ReceiverGroup.All);

    public static TableEvent DoBotMove(string botUserId, int groupIndex, int cardIndex) =>
        Build(TableEventTypes.DoBotMove, new DoBotMovePayload(botUserId, groupIndex, cardIndex).ToPayload(), ReceiverGroup.All);

    public static TableEvent SelectJoker(int cardIndex) =>
        Build(TableEventTypes.SelectJoker, new SelectJokerPayload(cardIndex).ToPayload(), ReceiverGroup.All);

    public static TableEvent UpdatePoints(string userId, int points) =>
        Build(TableEventTypes.UpdatePoints, new UpdatePointsPayload(userId, points).ToPayload(), ReceiverGroup.All);

    /// <summary>A toss card; toss cards always come from the first deck.</summary>
    public static TableEvent SetTurnCard(int cardIndex, string userId) =>
        Build(TableEventTypes.SetTurnCard, new SetTurnCardPayload(cardIndex, userId).ToPayload(), ReceiverGroup.All);

    public static TableEvent RearangePlayers() => Empty(TableEventTypes.RearangePlayers, ReceiverGroup.All);

    public static TableEvent DropPlayer(string userId, bool wrongShow) =>
        Build(TableEventTypes.DropPlayer, new DropPlayerPayload(userId, wrongShow).ToPayload(), ReceiverGroup.All);

    public static TableEvent AddCardToDrop(int deckIndex, int cardIndex) =>
        Build(TableEventTypes.AddCardToDrop, new AddCardToDropPayload(deckIndex, cardIndex).ToPayload(), ReceiverGroup.All);

    public static TableEvent LoadGame() => Empty(TableEventTypes.LoadGame, ReceiverGroup.All);

    public static TableEvent StartGame() => Empty(TableEventTypes.StartGame, ReceiverGroup.All);

    public static TableEvent ForwardWaitTurn() => Empty(TableEventTypes.ForwardWaitTurn, ReceiverGroup.Host);

    /// <summary>The local player accepts the pool split; a refusal sends nothing.</summary>
    public static TableEvent SplitResponse(string userId) =>
        Build(TableEventTypes.SplitResponse, new SplitResponsePayload(userId, true).ToPayload(), ReceiverGroup.All);

    private static ReceiverGroup ReceiversOf(MoveOrigin origin) => origin switch
    {
        MoveOrigin.OwnSeat => ReceiverGroup.Others,
        MoveOrigin.HostForSeat => ReceiverGroup.All,
        _ => throw new ArgumentOutOfRangeException(nameof(origin), origin, null),
    };

    private static TableEvent Empty(TableEventType<EmptyPayload> type, ReceiverGroup receivers) =>
        new(type.Code, null, receivers);

    private static TableEvent Build<T>(TableEventType<T> type, object payload, ReceiverGroup receivers)
        where T : class
    {
        if (!type.TryRead(payload, out _, out var error))
            throw new ArgumentException($"{type}: {error}");
        return new TableEvent(type.Code, payload, receivers);
    }
}
