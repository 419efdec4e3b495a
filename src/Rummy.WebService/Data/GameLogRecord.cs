using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data;

/// <summary>One row change of the game log that the group commit makes durable: a card movement or a seat's points.</summary>
internal abstract record GameLogRecord(long GameRowId);

/// <summary>A card movement, inserted as it stands.</summary>
internal sealed record CardRecord(GameCard Card) : GameLogRecord(Card.GameRowId);

/// <summary>A seat's hand points; of several in one batch the last one wins.</summary>
internal sealed record PointsRecord(long GameRowId, long SeatRowId, int Points) : GameLogRecord(GameRowId);
