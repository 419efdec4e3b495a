using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Rummy.Rooms.Tests.Support;

/// <summary>
/// Stands in for the web service at the machine edge: "player-details" on loopback answers a
/// known bearer token with its player, as the real service does, and anything else with a refusal.
/// </summary>
public sealed class PlayerDetailsStub : IAsyncDisposable
{
    private readonly WebApplication app;

    private PlayerDetailsStub(WebApplication app, Uri root)
    {
        this.app = app;
        Root = root;
    }

    /// <summary>The general API's root, ending in "/".</summary>
    public Uri Root { get; }

    /// <param name="players">Bearer token to the player's id as the service writes it (text or number).</param>
    public static async Task<PlayerDetailsStub> StartAsync(IReadOnlyDictionary<string, object> players)
    {
        var builder = WebApplication.CreateBuilder(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"]);
        var app = builder.Build();
        app.MapGet("/api/player-details", (HttpRequest request) =>
        {
            var header = request.Headers.Authorization.ToString();
            return header.StartsWith("Bearer ", StringComparison.Ordinal) && players.TryGetValue(header["Bearer ".Length..], out var id)
                ? Results.Json(new { status = true, message = "", player = new { id, name = "Asha", deposit_balance = "10.00" } })
                : Results.Json(new { status = false, message = "Unauthenticated." }, statusCode: StatusCodes.Status401Unauthorized);
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new PlayerDetailsStub(app, new Uri(address + "/api/"));
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
