using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Games;

/// <summary>A card or points record as a signed-in player sent it, before it is accepted.</summary>
/// <param name="Card">The card movement; null for a points record.</param>
/// <param name="Points">The hand points; null for a card record.</param>
internal sealed record GameRecordRequest(long PlayerId, string GameId, string UserId, GameCardKind? Kind, CardRef? Card, bool FromDrop, int? Points);
