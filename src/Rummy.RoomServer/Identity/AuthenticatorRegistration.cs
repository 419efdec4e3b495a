/*
 * Turns the configured authenticator name into a singleton registration while services are being
 * set up, so an unknown name or a malformed URL fails there and not on the first connection.
 */
using Rummy.RoomServer.Hosting;
using Rummy.Rooms.Identity;

namespace Rummy.RoomServer.Identity;

/// <summary>Registers the authenticator the settings name; with none named, connections are refused.</summary>
public static class AuthenticatorRegistration
{
    public const string Development = "Development";
    public const string WebService = "WebService";

    public static void AddRoomAuthenticator(this IServiceCollection services, RoomServerOptions options)
    {
        switch (options.Authenticator)
        {
            case Development:
                services.AddSingleton<IRoomAuthenticator, DevelopmentRoomAuthenticator>();
                break;
            case WebService:
                if (!Uri.TryCreate(options.WebServiceBaseUrl, UriKind.Absolute, out var baseUrl))
                    throw new InvalidOperationException($"RoomServer:WebServiceBaseUrl must be an absolute URL for the WebService authenticator, not \"{options.WebServiceBaseUrl}\".");
                // The constant doubles as the HTTP client's name, so the CreateClient call below
                // gets this ten-second timeout.
                services.AddHttpClient(WebService, http => http.Timeout = TimeSpan.FromSeconds(10));
                services.AddSingleton<IRoomAuthenticator>(provider =>
                    new WebServiceRoomAuthenticator(provider.GetRequiredService<IHttpClientFactory>().CreateClient(WebService), baseUrl));
                break;
            // Nothing is registered, so the middleware's optional authenticator stays null and it
            // answers with 503. A null name does not land here but in the default case, which
            // throws.
            case "":
                break;
            default:
                throw new InvalidOperationException($"Unknown RoomServer:Authenticator \"{options.Authenticator}\"; use \"{Development}\" or \"{WebService}\".");
        }
    }
}
