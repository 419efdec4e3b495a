namespace Rummy.Rooms.Identity;

/// <summary>Decides whether a bearer token proves a user id; a connection acts only as the user it proved.</summary>
public interface IRoomAuthenticator
{
    Task<bool> AuthenticateAsync(string userId, string token, CancellationToken cancellationToken);
}
