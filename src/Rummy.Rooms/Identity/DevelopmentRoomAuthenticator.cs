namespace Rummy.Rooms.Identity;

/// <summary>
/// For development only: any non-empty token proves any user id. Production points the
/// service at <see cref="WebServiceRoomAuthenticator"/> instead.
/// </summary>
public sealed class DevelopmentRoomAuthenticator : IRoomAuthenticator
{
    public Task<bool> AuthenticateAsync(string userId, string token, CancellationToken cancellationToken) =>
        Task.FromResult(userId.Length > 0 && token.Length > 0);
}
