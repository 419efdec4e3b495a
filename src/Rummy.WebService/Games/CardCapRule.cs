using Microsoft.Extensions.Options;
using Rummy.WebService.Options;

namespace Rummy.WebService.Games;

/// <summary>A game takes no more card records than one game can have.</summary>
internal sealed class CardCapRule(IOptions<GameRecordOptions> options) : IGameRecordRule
{
    public IResult? Check(GameRecordRequest request, LiveGame game) =>
        request.Kind is not null && game.CardCount >= options.Value.MaxCardRecordsPerGame ? GameRecordRules.TooManyCards : null;
}
