using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Rummy.WebService.Options;
using Rummy.WebService.Rooms;

namespace Rummy.WebService;

/// <summary>A started web service and the three roots a client puts in front of its paths; disposing stops it.</summary>
public sealed class RunningWebService : IAsyncDisposable
{
    private RunningWebService(WebApplication app, Uri root)
    {
        App = app;
        Root = root;
        var routes = app.Configuration.GetSection(PrefixOptions.Section).Get<PrefixOptions>() ?? new PrefixOptions();
        BaseUrl = RootOf(root, routes.Api);
        GameServerUrl = RootOf(root, routes.Game);
        ImageBaseUrl = RootOf(root, "/");
    }

    public WebApplication App { get; }

    /// <summary>The address the service listens on, such as "http://127.0.0.1:41234/".</summary>
    public Uri Root { get; }

    /// <summary>The general API's root, ending with "/".</summary>
    public string BaseUrl { get; }

    /// <summary>The game-server API's root, ending with "/".</summary>
    public string GameServerUrl { get; }

    /// <summary>The site root that the picture paths of the general API are relative to.</summary>
    public string ImageBaseUrl { get; }

    internal static async Task<RunningWebService> StartAsync(WebApplication app, CancellationToken ct)
    {
        await app.StartAsync(ct);
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
        var address = addresses.FirstOrDefault() ?? throw new InvalidOperationException("The web service started without an address.");
        return new RunningWebService(app, new Uri(address.TrimEnd('/') + "/"));
    }

    /// <summary>
    /// For a program that hosts the room service beside this one: records who sits in a room, as the
    /// room server's internal call does (set "RoomReports:InProcess" so the records follow it).
    /// </summary>
    public async Task ReportRoomAsync(RoomReport report, CancellationToken ct = default)
    {
        await using var scope = App.Services.CreateAsyncScope();
        await scope.ServiceProvider.GetRequiredService<RoomMembership>().ApplyAsync(report, ct);
    }

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
    }

    private static string RootOf(Uri root, string prefix)
    {
        var path = prefix.Trim('/');
        return path.Length == 0 ? root.ToString() : new Uri(root, path + "/").ToString();
    }
}
