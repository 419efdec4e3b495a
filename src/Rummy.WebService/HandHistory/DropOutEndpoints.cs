using Rummy.WebService.Accounts;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Games;
using Rummy.WebService.Http;

namespace Rummy.WebService.HandHistory;

/// <summary>"game/drop-player": a seat left the deal by a drop or a wrong show, kept in the game log in its place among the moves.</summary>
internal static class DropOutEndpoints
{
    private static readonly FormSpec DropOutForm = new("gameId", "userId", "wrongShow");
    private static readonly CardRef NoCard = new("", "", false);

    public static void MapDropOutEndpoints(this RouteGroupBuilder game) => game.MapPost("game/drop-player", DropPlayer);

    private static async Task<IResult> DropPlayer(HttpContext http, GameLog log)
    {
        var form = await FormInput.ReadAsync(http.Request, DropOutForm);
        var kind = form.RequiredBool("wrongShow") ? GameCardKind.WrongShow : GameCardKind.DropOut;
        return await log.AppendAsync(new GameRecordRequest(http.PlayerId(), GameFields.GameId(form), GameFields.Id(form, "userId"), kind, NoCard, false, null), http.RequestAborted);
    }
}
