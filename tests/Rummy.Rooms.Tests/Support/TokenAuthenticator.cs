using Rummy.Rooms.Identity;

namespace Rummy.Rooms.Tests.Support;

/// <summary>A user's token is "token-" and the user id: enough to tell a proven user from an impostor.</summary>
public sealed class TokenAuthenticator : IRoomAuthenticator
{
    public static string TokenOf(string userId) => "token-" + userId;

    public Task<bool> AuthenticateAsync(string userId, string token, CancellationToken cancellationToken) =>
        Task.FromResult(token == TokenOf(userId));
}
