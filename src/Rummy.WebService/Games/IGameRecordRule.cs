namespace Rummy.WebService.Games;

/// <summary>
/// One acceptance rule for the card and points records, checked in memory against the game before
/// the record is queued for writing. Rules run in registration order; the first refusal is the answer.
/// </summary>
internal interface IGameRecordRule
{
    /// <returns>The refusal to send, or null to let the record through.</returns>
    IResult? Check(GameRecordRequest request, LiveGame game);
}
