/*
 * Assembles the room server's web application from configuration and returns it built but not
 * started. Settings are read first, because they decide which services are registered: either a
 * cluster of room grains or one in-process RoomService behind IRoomFront. Optional web service
 * reporters, the authenticator and SignalR follow. After the container is built, the in-process
 * service receives the dependencies it could not have earlier, and missing or weak settings are
 * logged. Last comes the request pipeline, where authentication runs ahead of the socket transport
 * and the hub.
 */
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Rummy.Platform.Timing;
using Rummy.RoomServer.Cluster;
using Rummy.RoomServer.Hubs;
using Rummy.RoomServer.Identity;
using Rummy.RoomServer.Transport;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Identity;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Hosting;

/// <summary>Builds the room server; the program runs it, tests start it on a free loopback port.</summary>
public static class RoomServerHost
{
    /// <param name="clock">The service clock; the wall clock when null.</param>
    /// <param name="authenticator">Overrides the authenticator the settings name.</param>
    public static WebApplication Create(string[] args, IClock? clock = null, IRoomAuthenticator? authenticator = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        // Added last, so these values override earlier sources. The mappings give short switches
        // their full keys: "--silo-port 5000" sets SiloPort in the cluster section.
        builder.Configuration.AddCommandLine(args, SwitchMappings);
        // Bound by hand because the choices below need values before a container exists; the
        // Configure call serves classes that take IOptions.
        var options = builder.Configuration.GetSection(RoomServerOptions.Section).Get<RoomServerOptions>() ?? new RoomServerOptions();
        builder.Services.Configure<RoomServerOptions>(builder.Configuration.GetSection(RoomServerOptions.Section));
        builder.WebHost.UseSockets(sockets => sockets.UnsafePreferInlineScheduling = options.InlineSocketScheduling);
        var bounds = builder.Configuration.GetSection(RoomBounds.Section).Get<RoomBounds>() ?? new RoomBounds();
        var cluster = builder.Configuration.GetSection(ClusterOptions.Section).Get<ClusterOptions>() ?? new ClusterOptions();
        var dealing = builder.Configuration.GetSection(DealerOptions.Section).Get<DealerOptions>() ?? new DealerOptions();
        builder.Services.AddSingleton(new DealtTablePolicy { Enforced = options.EnforceDealtTables });
        // Stays null in a cluster, where each room grain holds its own service; the code after
        // Build uses this to tell the two modes apart.
        RoomService? rooms = null;
        if (cluster.Enabled)
            builder.AddRoomCluster(cluster, clock, bounds);
        else
        {
            rooms = new RoomService(clock ?? new RealClock()) { Bounds = bounds };
            builder.Services.AddSingleton(rooms);
            builder.Services.AddSingleton<IRoomFront>(new LocalRoomFront(rooms));
            builder.Services.AddHostedService<SweepService>();
        }
        // Both settings are needed. With either empty no reporter is registered, and code that
        // asks with GetService gets null.
        var reports = options.WebServiceReportUrl.Length > 0 && options.WebServiceSecret.Length > 0;
        if (reports)
        {
            // Each reporter is registered as a singleton, and the hosted service resolves that
            // same singleton, so the instance others report to is the one the host starts and
            // stops.
            builder.Services.AddSingleton(sp => new WebServiceSettlementReporter(new HttpClient(),
                WebServiceSettlementReporter.BesideRoomReports(options.WebServiceReportUrl), options.WebServiceSecret,
                sp.GetRequiredService<ILogger<WebServiceSettlementReporter>>()));
            builder.Services.AddHostedService(sp => sp.GetRequiredService<WebServiceSettlementReporter>());
            builder.Services.AddSingleton(sp => new WebServiceEscrowKeeper(new HttpClient(),
                WebServiceEscrowKeeper.BesideRoomReports(options.WebServiceReportUrl), options.WebServiceSecret,
                sp.GetRequiredService<ILogger<WebServiceEscrowKeeper>>()));
            builder.Services.AddHostedService(sp => sp.GetRequiredService<WebServiceEscrowKeeper>());
            builder.Services.AddSingleton(sp => new WebServiceMembershipReporter(new HttpClient(), new Uri(options.WebServiceReportUrl),
                options.WebServiceSecret, sp.GetRequiredService<ILogger<WebServiceMembershipReporter>>()));
            builder.Services.AddHostedService(sp => sp.GetRequiredService<WebServiceMembershipReporter>());
        }
        // GetService leaves Settlements and Escrow null when reporting is off, where
        // GetRequiredService would throw.
        builder.Services.AddSingleton(sp => new DealerServices
        {
            Options = dealing,
            Settlements = sp.GetService<WebServiceSettlementReporter>(),
            Escrow = sp.GetService<WebServiceEscrowKeeper>(),
        });
        builder.Services.AddSingleton<RoomLifetimeManager>();
        // Forwards to the singleton above, so SignalR and code asking for RoomLifetimeManager
        // share one instance and its state.
        builder.Services.AddSingleton<HubLifetimeManager<RoomHub>>(services => services.GetRequiredService<RoomLifetimeManager>());
        if (authenticator is not null)
            builder.Services.AddSingleton(authenticator);
        else
            builder.Services.AddRoomAuthenticator(options);
        builder.Services
            .AddSignalR(hub =>
            {
                hub.KeepAliveInterval = TimeSpan.FromSeconds(options.KeepAliveSeconds);
                hub.ClientTimeoutInterval = TimeSpan.FromSeconds(options.ClientTimeoutSeconds);
                hub.MaximumReceiveMessageSize = 2 * RoomValueCodecLimit;
            })
            .AddJsonProtocol(json => RoomWire.Configure(json.PayloadSerializerOptions))
            .AddMessagePackProtocol();
        // Registered after AddSignalR, so this resolver is the one a request for a single
        // IHubProtocolResolver gets.
        builder.Services.AddSingleton<IHubProtocolResolver, BadCallProtocolResolver>();
        builder.Services.AddSingleton<SocketHeartbeat>();
        // Takes its clock from the room front, so tokens and rooms are timed alike in either mode,
        // also under a clock passed in by a test.
        builder.Services.AddSingleton(services => new NegotiatedTokens(services.GetRequiredService<IRoomFront>().Clock));

        var app = builder.Build();
        // The service was created before the container, so its policy and dealers are set here,
        // before the host can accept a connection. In a cluster, RoomGrain fetches them itself.
        if (rooms is not null)
        {
            rooms.DealtTables = app.Services.GetRequiredService<DealtTablePolicy>();
            rooms.Dealers = app.Services.GetRequiredService<DealerServices>();
        }
        if (reports && rooms is not null)
            rooms.MembershipObserver = app.Services.GetRequiredService<WebServiceMembershipReporter>();
        else
            app.Logger.LogWarning("RoomServer:WebServiceReportUrl or RoomServer:WebServiceSecret is empty: the web service is not told who sits in which room");
        // The host still starts without an authenticator, so the diagnostics address keeps
        // answering.
        if (app.Services.GetService<IRoomAuthenticator>() is null)
            app.Logger.LogError("No room authenticator is configured: every room connection will be refused");
        else if (app.Services.GetService<IRoomAuthenticator>() is DevelopmentRoomAuthenticator)
            app.Logger.LogWarning("Development room authenticator: any token proves any user id");
        app.UseWebSockets();
        // Order matters: UseWebSockets comes first so the branch can accept upgrades, and
        // authentication precedes SocketFront so that transport sees only requests it passed on.
        // UseWhen rejoins the main pipeline, so a request the branch does not finish goes on to
        // the mapped hub.
        app.UseWhen(context => context.Request.Path.StartsWithSegments(RoomWire.HubPath),
            branch =>
            {
                branch.UseMiddleware<RoomAuthenticationMiddleware>();
                if (options.DirectSockets)
                    branch.UseMiddleware<SocketFront>();
            });
        // Only WebSockets are offered, so clients cannot fall back to long polling or server-sent
        // events.
        app.MapHub<RoomHub>(RoomWire.HubPath, hub => hub.Transports = HttpTransportType.WebSockets);
        app.MapGet(ServerDiagnostics.Path, ServerDiagnostics.Get);
        return app;
    }

    // Short forms of the settings a node of a cluster is started with.
    private static readonly Dictionary<string, string> SwitchMappings = new()
    {
        ["--cluster"] = $"{ClusterOptions.Section}:{nameof(ClusterOptions.PostgreSql)}",
        ["--silo-port"] = $"{ClusterOptions.Section}:{nameof(ClusterOptions.SiloPort)}",
    };

    // Base64 in JSON grows a payload by a third; twice the codec's limit leaves room for the envelope.
    private const int RoomValueCodecLimit = Rummy.Rooms.Values.RoomValueCodec.MaxBytes;
}
