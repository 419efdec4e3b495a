using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Rummy.Rooms.Tests.Support;

/// <summary>
/// The dealing room server beside a loopback web service that keeps every settlement it is sent.
/// Its first answer to a settlement is a 503, as a service that did not finish.
/// </summary>
public sealed class SettlementServerFixture : RoomServerFixture
{
    public const string Secret = "settlement-secret";
    private WebApplication? receiver;
    private string reportUrl = "";
    private int settlementCalls;

    /// <summary>Each settlement call as received: the secret header, the JSON body, and the status it was answered with.</summary>
    public ConcurrentQueue<(string Secret, string Body, int Status)> Settlements { get; } = new();

    /// <summary>Each hold asked, with the secret it carried.</summary>
    public ConcurrentQueue<(string Secret, string Body)> Holds { get; } = new();

    protected override string[] ExtraArguments =>
    [
        $"--RoomServer:WebServiceReportUrl={reportUrl}", $"--RoomServer:WebServiceSecret={Secret}",
        "--RoomServer:EnforceDealtTables=true", "--RoomServer:Dealer:SeedSeconds=0.2",
    ];

    public override async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        receiver = builder.Build();
        receiver.MapPost("/internal/rooms", () => Results.Ok());
        receiver.MapPost("/internal/escrow", async (HttpContext http) =>
        {
            using var reader = new StreamReader(http.Request.Body);
            Holds.Enqueue((http.Request.Headers["X-Internal-Secret"].ToString(), await reader.ReadToEndAsync()));
            return Results.Json(new { status = true, message = "Held.", amount = "40.00", commissionPercent = "10", repeated = false });
        });
        receiver.MapPost("/internal/settlements", async (HttpContext http) =>
        {
            using var reader = new StreamReader(http.Request.Body);
            var body = await reader.ReadToEndAsync();
            var status = Interlocked.Increment(ref settlementCalls) == 1 ? 503 : 200;
            Settlements.Enqueue((http.Request.Headers["X-Internal-Secret"].ToString(), body, status));
            return status == 200
                ? Results.Json(new { status = true, message = "Booked.", repeated = false })
                : Results.StatusCode(status);
        });
        await receiver.StartAsync();
        var address = receiver.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        reportUrl = address.TrimEnd('/') + "/internal/rooms";
        await base.InitializeAsync();
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        if (receiver is not null)
            await receiver.DisposeAsync();
    }

    public static JsonElement Parse(string body) => JsonSerializer.Deserialize<JsonElement>(body);
}
