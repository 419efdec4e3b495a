/*
 * Assembles the service in a fixed order: host configuration, service registrations, build,
 * database work, then the route table. Create returns an application that is built but not yet
 * listening, while StartAsync supplies a default address and hands the result to RunningWebService
 * to run. Settings are read in two ways: most are bound as options for services to resolve later,
 * but values the wiring itself needs, such as prefixes, body limits and the code sender, are read
 * straight from configuration. Whatever the host wants to change must therefore be in place before
 * AddServices runs.
 */
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Rummy.WebService.Accounts;
using Rummy.WebService.Admin;
using Rummy.WebService.Data;
using Rummy.WebService.Deployment;
using Rummy.WebService.Games;
using Rummy.WebService.HandHistory;
using Rummy.WebService.History;
using Rummy.WebService.Http;
using Rummy.WebService.Limits;
using Rummy.WebService.Options;
using Rummy.WebService.Players;
using Rummy.WebService.Rooms;
using Rummy.WebService.Settlements;
using Rummy.WebService.Statistics;
using Rummy.WebService.Support;
using Rummy.WebService.Uploads;
using Rummy.WebService.Wallet;

namespace Rummy.WebService;

/// <summary>
/// Builds the web service: from Program.cs, or in-process by the desktop program and the tests.
/// The database is migrated before this returns.
/// </summary>
public static class WebServiceApp
{
    /// <summary>
    /// Port 0 makes the operating system pick a free port, so several in-process services can run
    /// side by side on one machine.
    /// </summary>
    private const string LoopbackAnyPort = "http://127.0.0.1:0";

    /// <param name="args">Command-line switches such as "--urls http://127.0.0.1:5120".</param>
    /// <param name="configure">Runs before the service registers itself: add configuration, or
    /// replace <see cref="TimeProvider"/> or <see cref="IOtpSender"/>.</param>
    public static WebApplication Create(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        // The content root is the folder of the binaries, not the working directory, so settings
        // files beside the program are found wherever the hosting program or test runner was
        // started.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // Must come before AddServices, which checks for an existing clock and code sender and
        // reads the upload and sender settings on the spot; a change made afterwards would miss
        // those decisions.
        configure?.Invoke(builder);
        AddServices(builder);
        var app = builder.Build();
        // Migration stays ahead of the funding step, so database work done there meets the current
        // schema. An exception from either call leaves Create without returning an application.
        app.Services.MigrateRummyDatabase();
        app.Services.FundHouseAtStart();
        MapEndpoints(app);
        WarnOfBareRun(app);
        return app;
    }

    /// <summary>
    /// Builds and starts the service, by default on a free loopback port, for a program that hosts
    /// it in-process; dispose the result to stop it.
    /// </summary>
    /// <param name="args">As for <see cref="Create"/>; without "--urls" the service takes a free port on 127.0.0.1.</param>
    public static Task<RunningWebService> StartAsync(string[] args, Action<WebApplicationBuilder>? configure = null, CancellationToken ct = default)
    {
        // Create runs synchronously and this method is not async, so a configuration error is
        // thrown from the call itself and not through the returned task.
        var app = Create(args, builder =>
        {
            // The command line is already part of the configuration here, so a given "--urls"
            // switches the default off. The caller's configure runs after this, and a UseUrls call
            // in it replaces the loopback address.
            if (string.IsNullOrEmpty(builder.Configuration[WebHostDefaults.ServerUrlsKey]))
                builder.WebHost.UseUrls(LoopbackAnyPort);
            configure?.Invoke(builder);
        });
        return RunningWebService.StartAsync(app, ct);
    }

    /// <summary>
    /// Only logs: a service with these settings empty still starts.
    /// </summary>
    private static void WarnOfBareRun(WebApplication app)
    {
        // Get returns null when the section is absent, and the fallback object then supplies the
        // class defaults.
        var reports = app.Configuration.GetSection(RoomReportOptions.Section).Get<RoomReportOptions>() ?? new RoomReportOptions();
        if (!reports.Enforced)
            app.Logger.LogWarning("No room server reports to this service ({Section}:Secret is empty): any player of a game may write its records.", RoomReportOptions.Section);
        // The hash key matters here only with PostgreSQL, the case in which the warning expects
        // several nodes on one database; with another database an empty key is passed over without
        // a word.
        var database = app.Configuration.GetSection(DatabaseOptions.Section).Get<DatabaseOptions>() ?? new DatabaseOptions();
        if (database.IsPostgres && string.IsNullOrEmpty(app.Configuration[$"{OtpOptions.Section}:{nameof(OtpOptions.HashKey)}"]))
            app.Logger.LogWarning("{Section}:HashKey is empty: a code sent through this node cannot be checked by another node of the same database.", OtpOptions.Section);
    }

    /// <summary>
    /// Singletons live as long as the process and scoped services as long as one request. A scoped
    /// service may take a singleton, but a singleton that takes a scoped one would hold it beyond
    /// its request, so check the lifetimes of the dependencies before changing one here.
    /// </summary>
    private static void AddServices(WebApplicationBuilder builder)
    {
        var services = builder.Services;
        var configuration = builder.Configuration;
        // Binding happens when the options are first resolved, and a missing section leaves the
        // defaults of its class in force.
        services.Configure<DatabaseOptions>(configuration.GetSection(DatabaseOptions.Section));
        services.Configure<PrefixOptions>(configuration.GetSection(PrefixOptions.Section));
        services.Configure<OtpOptions>(configuration.GetSection(OtpOptions.Section));
        services.Configure<AuthOptions>(configuration.GetSection(AuthOptions.Section));
        services.Configure<AdminOptions>(configuration.GetSection(AdminOptions.Section));
        services.Configure<WalletOptions>(configuration.GetSection(WalletOptions.Section));
        services.Configure<UploadOptions>(configuration.GetSection(UploadOptions.Section));
        services.Configure<LeaderBoardOptions>(configuration.GetSection(LeaderBoardOptions.Section));
        services.Configure<RoomReportOptions>(configuration.GetSection(RoomReportOptions.Section));
        services.Configure<GameRecordOptions>(configuration.GetSection(GameRecordOptions.Section));
        services.Configure<RateLimitOptions>(configuration.GetSection(RateLimitOptions.Section));
        services.Configure<DeploymentOptions>(configuration.GetSection(DeploymentOptions.Section));
        services.Configure<LimitOptions>(configuration.GetSection(LimitOptions.Section));

        services.AddRummyDatabase(configuration);
        // TryAdd keeps a clock that configure has already registered, which is how a host puts its
        // own time in place.
        services.TryAddSingleton(TimeProvider.System);
        AddOtpSender(services, configuration, builder.Environment);
        services.AddSingleton<OtpHashKey>();
        services.AddSingleton<DataPaths>();
        services.AddSingleton<UploadStore>();
        services.AddScoped<UploadQuota>();
        services.AddSingleton<MediaPaths>();
        services.AddSingleton<PlayerView>();
        services.AddSingleton<SiteSettings>();
        services.AddScoped<OtpService>();
        services.AddScoped<TokenService>();
        services.AddScoped<WalletService>();
        services.AddScoped<GamePots>();
        services.AddScoped<InGameWallet>();
        services.AddScoped<PendingMoney>();
        services.AddScoped<HouseLedger>();
        services.AddScoped<EscrowService>();
        services.AddScoped<SettlementService>();
        services.AddScoped<DealtTableAnswers>();
        services.AddScoped<GameAccess>();
        services.AddScoped<StatisticsQuery>();
        services.AddScoped<GameRecordRules>();
        services.AddSingleton<CardSet>();
        services.AddSingleton<PlayerRateLimiter>();
        services.AddScoped<RoomMembership>();
        services.AddSingleton<GameLog>();
        // The three rules share one interface, so resolving IEnumerable of it yields them in this
        // order. TryAddSingleton would keep just the first, and asking for a single
        // IGameRecordRule would give the last.
        services.AddSingleton<IGameRecordRule, MemberRule>();
        services.AddSingleton<IGameRecordRule, RoomSeatRule>();
        services.AddSingleton<IGameRecordRule, CardCapRule>();
        services.AddSingleton<TokenCache>();
        services.AddScoped<PracticeChips>();
        services.AddScoped<PlayLimits>();

        // Read directly because the limits below are fixed before the container exists.
        var upload = configuration.GetSection(UploadOptions.Section).Get<UploadOptions>() ?? new UploadOptions();
        // Three KYC pictures travel in one form.
        var bodyLimit = 3 * upload.MaxBytes + 1024 * 1024;
        // Kestrel and the form reader each enforce their own limit, so both get the same figure;
        // the lower one would otherwise decide. With MaxBytes at 5 MiB it is 3 * 5 + 1 = 16 MiB,
        // the extra one leaving room for text fields and part headers.
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = bodyLimit);
        services.Configure<FormOptions>(f => f.MultipartBodyLengthLimit = bodyLimit);
        // Without this, web defaults would send camel case; null keeps property names as declared,
        // "PlayerId" and not "playerId".
        services.ConfigureHttpJsonOptions(o => o.SerializerOptions.PropertyNamingPolicy = null);
        services.AddProblemDetails();
    }

    /// <summary>A sender registered by the host wins; otherwise "Otp:Sender" must name one built in.</summary>
    private static void AddOtpSender(IServiceCollection services, IConfiguration configuration, IHostEnvironment environment)
    {
        // A sender added by configure ends the method here, so Otp:Sender is then not checked at
        // all.
        if (services.Any(d => d.ServiceType == typeof(IOtpSender)))
            return;
        // The name is compared without regard to case, and an unknown one stops the start instead
        // of failing at the first code.
        var otp = configuration.GetSection(OtpOptions.Section).Get<OtpOptions>() ?? new OtpOptions();
        if (!string.Equals(otp.Sender, OtpOptions.OutboxSender, StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"Otp:Sender \"{otp.Sender}\" is not built in; use \"{OtpOptions.OutboxSender}\" or register an IOtpSender.");
        // The console outbox would print every code into the service's log.
        if (environment.IsProduction() && string.IsNullOrWhiteSpace(otp.OutboxFile))
            throw new InvalidOperationException("No one-time code sender is configured: in Production set Otp:OutboxFile to the file a WhatsApp gateway sends from, or register an IOtpSender.");
        // ASP.NET Core assumes Production when no environment is named, so a host that names none
        // needs the outbox file to get this far.
        services.AddSingleton<IOtpSender, OutboxOtpSender>();
    }

    /// <summary>
    /// Filters of a group run in the order they are added, the first being outermost, and a nested
    /// group's filters run inside its parent's.
    /// </summary>
    private static void MapEndpoints(WebApplication app)
    {
        var routes = app.Configuration.GetSection(PrefixOptions.Section).Get<PrefixOptions>() ?? new PrefixOptions();
        // Registered first so that it wraps what follows. The body carries both "status" and
        // "success" because callers of the two API shapes look at different keys.
        app.UseExceptionHandler(e => e.Run(http =>
        {
            http.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return http.Response.WriteAsJsonAsync(new Dictionary<string, object> { ["status"] = false, ["success"] = false, ["message"] = "Something went wrong on the server." });
        }));
        app.UseTrustedProxies();

        // Shares its prefix with the player group below but has no PlayerAuthFilter, since someone
        // signing in has no token yet.
        var open = app.MapGroup(routes.Api).AddEndpointFilter(new SignInRateLimitFilter()).AddEndpointFilter(new BadInputFilter(ApiShape.General));
        open.MapAccountEndpoints();

        // PlayerAuthFilter is outermost, so it handles a request before the session, input and
        // quota filters do.
        var api = app.MapGroup(routes.Api).AddEndpointFilter(new PlayerAuthFilter(ApiShape.General)).AddEndpointFilter(new PlaySessionFilter())
            .AddEndpointFilter(new BadInputFilter(ApiShape.General)).AddEndpointFilter(new UploadQuotaFilter());
        api.MapPlayerEndpoints();
        api.MapLogoutEndpoints();
        api.MapSettingsEndpoints();
        api.MapKycEndpoints();
        // The empty prefix leaves the paths unchanged; the nested group exists to put the rate
        // limit on wallet and game history calls while keeping the filters of its parent.
        var limited = api.MapGroup("").AddEndpointFilter(new PlayerRateLimitFilter(ApiShape.General));
        limited.MapWalletEndpoints();
        limited.MapGameHistoryEndpoints();
        api.MapSupportEndpoints();
        api.MapLeaderBoardEndpoints();
        api.MapHandHistoryEndpoints();
        api.MapStatisticsEndpoints();
        api.MapLimitEndpoints();

        var game = app.MapGroup(routes.Game).AddEndpointFilter(new PlayerAuthFilter(ApiShape.Game)).AddEndpointFilter(new PlaySessionFilter())
            .AddEndpointFilter(new BadInputFilter(ApiShape.Game))
            .AddEndpointFilter(new PlayerRateLimitFilter(ApiShape.Game));
        game.MapGameRecordEndpoints();
        game.MapGameReadEndpoints();
        game.MapRoundReportEndpoints();
        game.MapDropOutEndpoints();

        // The generic overload builds AdminKeyFilter through the container, so its constructor can
        // take registered services; the other filters are created here by hand.
        var admin = app.MapGroup(routes.Admin).AddEndpointFilter<AdminKeyFilter>().AddEndpointFilter(new BadInputFilter(ApiShape.General));
        admin.MapAdminEndpoints();
        admin.MapLimitAdminEndpoints();
        admin.MapHouseEndpoints();
        app.MapGroup(routes.Media).MapMediaEndpoints();
        var internals = app.MapGroup("internal").AddEndpointFilter(new InternalSecretFilter()).AddEndpointFilter(new BadInputFilter(ApiShape.General));
        internals.MapRoomReportEndpoints();
        internals.MapSettlementEndpoints();
    }
}
