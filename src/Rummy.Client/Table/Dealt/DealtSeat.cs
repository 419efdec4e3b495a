using Rummy.Table.State;

namespace Rummy.Client.Table.Dealt;

/// <summary>What this client knows of one seat at a dealt table: who sits there and how it stands, never its cards.</summary>
public sealed class DealtSeat
{
    public required int Seat { get; init; }

    public required string UserId { get; init; }

    public required string NickName { get; init; }

    public bool IsBot { get; init; }

    public SeatStatus Status { get; set; } = SeatStatus.Waiting;

    public bool IsAway { get; set; }

    public int CardCount { get; set; }

    public int Score { get; set; }

    public bool HasShown { get; set; }

    public SeatSummary Summary() => new(Seat, UserId, IsBot, Status, IsAway, CardCount, Score, HasShown);
}
