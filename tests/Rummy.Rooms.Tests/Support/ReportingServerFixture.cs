/*
 * Runs a small web endpoint beside the room server and points the server's report setting at it.
 * The endpoint must start first, because its port is known only once it is bound and the base
 * class passes the address on when it creates the server. Disposal goes the other way round, so
 * the endpoint outlives the server that posts to it.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Rummy.Rooms.Tests.Support;

/// <summary>The room server reporting rooms to a loopback endpoint that keeps every report it receives.</summary>
public sealed class ReportingServerFixture : RoomServerFixture
{
    public const string Secret = "room-report-secret";
    private WebApplication? receiver;
    private string reportUrl = "";

    /// <summary>Each report as received: the secret header it carried and its JSON body.</summary>
    public ConcurrentQueue<(string Secret, JsonElement Body)> Reports { get; } = new();

    /// <summary>
    /// Built anew on each read, so it carries the address that reportUrl holds by the time
    /// base.InitializeAsync runs.
    /// </summary>
    protected override string[] ExtraArguments => [$"--RoomServer:WebServiceReportUrl={reportUrl}", $"--RoomServer:WebServiceSecret={Secret}"];

    public override async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        receiver = builder.Build();
        receiver.MapPost("/internal/rooms", async (HttpContext http) =>
        {
            var body = await JsonSerializer.DeserializeAsync<JsonElement>(http.Request.Body);
            // The header is recorded, not checked, so a report with a wrong secret is also queued
            // for the test to judge.
            Reports.Enqueue((http.Request.Headers["X-Internal-Secret"].ToString(), body));
            return Results.Ok();
        });
        await receiver.StartAsync();
        var address = receiver.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // The path must match the route mapped above; trimming avoids a double slash.
        reportUrl = address.TrimEnd('/') + "/internal/rooms";
        await base.InitializeAsync();
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        if (receiver is not null)
            await receiver.DisposeAsync();
    }
}
