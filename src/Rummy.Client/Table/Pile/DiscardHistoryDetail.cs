using Rummy.Platform.Graphics;

namespace Rummy.Client.Table.Pile;

/// <summary>One discard of the deal: who discarded it and its face.</summary>
public sealed record DiscardHistoryDetail(string byUserId, Sprite? cardImage);
