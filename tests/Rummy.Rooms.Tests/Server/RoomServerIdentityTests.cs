/*
 * Starts room servers with different authenticator settings and checks which connections they
 * admit. Start builds and runs a server on a free port, and TryConnect turns one attempt into null
 * for admitted or the HTTP status of the refusal. PlayerDetailsStub plays the web service that
 * says which player a token belongs to. Settings that must stop the server are tested on
 * RoomServerHost.Create alone, which has to throw before anything is started.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Rummy.RoomServer.Hosting;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;
using Rummy.Rooms.Tests.Support;

namespace Rummy.Rooms.Tests.Server;

/// <summary>The authenticator the settings name decides who may connect as whom.</summary>
public sealed class RoomServerIdentityTests
{
    /// <summary>
    /// A connection is admitted when the player behind the token is the one claimed. "tok-42"
    /// belongs to 42, so it is refused for 7 and for an empty id, although the token itself is
    /// known.
    /// </summary>
    public static TheoryData<string, string, bool> WebServiceProofs => new()
    {
        // claimed user id, bearer token, admitted
        { "42", "tok-42", true },
        { "7", "tok-7-numeric", true },
        { "42", "tok-7-numeric", false },
        { "7", "tok-42", false },
        { "42", "unknown", false },
        { "", "tok-42", false },
    };

    [Theory]
    [MemberData(nameof(WebServiceProofs))]
    public async Task The_web_service_authenticator_admits_only_the_player_the_token_belongs_to(string userId, string token, bool admitted)
    {
        // One player id is a string and the other a number, so the admitted row for "7" shows that
        // a numeric id is matched with the text in the address.
        await using var web = await PlayerDetailsStub.StartAsync(new Dictionary<string, object> { ["tok-42"] = "42", ["tok-7-numeric"] = 7 });
        await using var server = await Start("--RoomServer:Authenticator=WebService", $"--RoomServer:WebServiceBaseUrl={web.Root}");

        var status = await TryConnect(server, userId, token);

        Assert.Equal(admitted ? (HttpStatusCode?)null : HttpStatusCode.Unauthorized, status);
    }

    [Fact]
    public async Task The_web_service_authenticator_refuses_when_the_web_service_is_down()
    {
        Uri root;
        // The stub runs only to yield a well-formed address and is disposed before the room server
        // starts. The token and id would match if it were up, so the refusal comes from the
        // outage.
        await using (var web = await PlayerDetailsStub.StartAsync(new Dictionary<string, object> { ["tok-42"] = "42" }))
            root = web.Root;
        await using var server = await Start("--RoomServer:Authenticator=WebService", $"--RoomServer:WebServiceBaseUrl={root}");

        Assert.Equal(HttpStatusCode.Unauthorized, await TryConnect(server, "42", "tok-42"));
    }

    [Fact]
    public async Task With_no_authenticator_named_every_connection_is_refused()
    {
        // An empty name lets the server start, unlike an unknown one, but connections get 503 and
        // not the 401 given for a bad token.
        await using var server = await Start("--RoomServer:Authenticator=");

        Assert.Equal(HttpStatusCode.ServiceUnavailable, await TryConnect(server, "42", "anything"));
    }

    [Fact]
    public async Task The_development_authenticator_takes_any_token_but_not_none()
    {
        await using var server = await Start("--RoomServer:Authenticator=Development");

        Assert.Null(await TryConnect(server, "42", "anything"));
        Assert.Equal(HttpStatusCode.Unauthorized, await TryConnect(server, "42", ""));
        // One character over the longest name allowed. The token is the one admitted above, so the
        // length of the id is what causes the refusal.
        Assert.Equal(HttpStatusCode.Unauthorized, await TryConnect(server, new string('4', RoomService.MaxNameLength + 1), "anything"));
    }

    /// <summary>
    /// The lower-case row shows that names are matched by exact case, since "WebService" is
    /// accepted elsewhere in these tests.
    /// </summary>
    [Theory]
    [InlineData("Kerberos")]
    [InlineData("webservice")]
    public void An_unknown_authenticator_name_stops_the_server_from_starting(string name)
    {
        var refused = Assert.Throws<InvalidOperationException>(() => RoomServerHost.Create(["--urls", "http://127.0.0.1:0", $"--RoomServer:Authenticator={name}"]));

        Assert.Contains(name, refused.Message);
    }

    /// <summary>
    /// The setting is present, but "player-details" is not an absolute address. The message must
    /// name the setting so that whoever runs the server can find it.
    /// </summary>
    [Fact]
    public void The_web_service_authenticator_without_an_address_stops_the_server_from_starting()
    {
        var refused = Assert.Throws<InvalidOperationException>(() =>
            RoomServerHost.Create(["--urls", "http://127.0.0.1:0", "--RoomServer:Authenticator=WebService", "--RoomServer:WebServiceBaseUrl=player-details"]));

        Assert.Contains("WebServiceBaseUrl", refused.Message);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers of different tests do not collide. The
    /// caller disposes of the returned server.
    /// </summary>
    private static async Task<WebApplication> Start(params string[] settings)
    {
        var app = RoomServerHost.Create(["--urls", "http://127.0.0.1:0", "--environment", "Production", "--Logging:LogLevel:Default=None", .. settings]);
        await app.StartAsync();
        return app;
    }

    /// <summary>Null when the connection is admitted, else the status of the refusal.</summary>
    private static async Task<HttpStatusCode?> TryConnect(WebApplication server, string userId, string token)
    {
        // The port is known only once the server listens, so the server must have been started
        // before this is read.
        var address = server.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        await using var connection = new HubConnectionBuilder()
            .WithUrl($"{address}{RoomWire.HubPath}?{RoomWire.UserIdQueryKey}={Uri.EscapeDataString(userId)}", http =>
            {
                // The client still negotiates over HTTP before it opens the WebSocket, which is
                // why a refusal surfaces as an HttpRequestException with a status.
                http.Transports = HttpTransportType.WebSockets;
                http.AccessTokenProvider = () => Task.FromResult<string?>(token);
            })
            .Build();
        try
        {
            await connection.StartAsync();
            return null;
        }
        catch (HttpRequestException e)
        {
            return e.StatusCode;
        }
    }
}
