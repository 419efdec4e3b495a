namespace Rummy.WebService.Games;

/// <summary>Only a player of the game writes its records.</summary>
internal sealed class MemberRule : IGameRecordRule
{
    public IResult? Check(GameRecordRequest request, LiveGame game) => game.IsMember(request.PlayerId) ? null : GameAccess.NotMember;
}
