/*
 * Checks settings, leader board, commissions, support tickets, notifications and the admin key by
 * calling a running service over HTTP and asserting on its answers; one test instead inspects the
 * database model from inside the service. The class is abstract, so its tests run only through
 * concrete subclasses. Each test starts its own service and signs up the players it needs, so no
 * test relies on data left by another. Within a test the order of calls matters, because later
 * assertions read what earlier posts stored. Two private helpers build and send the game history
 * reports.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Rummy.WebService.Data;
using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.Suites;

/// <summary>Settings, game history and the leader board, support tickets and notifications.</summary>
public abstract class SiteSuite : ServiceSuite
{
    // Migrations made on parallel branches each carry a model of their own; the snapshot must still match the code.
    [SkippableFact]
    public async Task The_migrations_build_exactly_the_model_the_code_uses()
    {
        await using var service = await StartAsync();
        // Declared after the service, the scope is disposed before it, so the context is released
        // while its provider still exists.
        using var scope = service.Services.CreateScope();

        var db = scope.ServiceProvider.GetRequiredService<RummyDbContext>();

        // Compares the model in code with the migrations' snapshot, not with the tables in the
        // database. Changing an entity without adding a migration fails here.
        Assert.False(db.Database.HasPendingModelChanges());
    }

    [SkippableFact]
    public async Task Settings_carry_every_key_the_home_screen_reads()
    {
        await using var service = await StartAsync("--Site:about=Play fair", "--Site:admin_commission=12.5");
        var player = await service.SignUpAsync();

        var settings = await service.GetAsync(TestService.Api("settings"), player.Token);

        Assert.True(settings.Status);
        string[] keys = ["about", "contact_us", "terms_conditions", "privacy_policy", "refund_policy", "how_to_play", "upi_name", "upi_id",
            "account_number", "ifsc", "qrcode", "account_details", "admin_commission"];
        // A key may be empty but not null: qrcode, which this test leaves unconfigured, is
        // expected as "" below.
        Assert.All(keys, k => Assert.NotNull(settings.Text("data", k)));
        Assert.Equal(("Play fair", "12.5", ""), (settings.Text("data", "about"), settings.Text("data", "admin_commission"), settings.Text("data", "qrcode")));
    }

    [SkippableFact]
    public async Task The_leader_board_ranks_players_by_what_the_pots_paid_them_not_by_reported_history()
    {
        await using var service = await StartAsync();
        var (host, guest, outsider) = (await service.SignUpAsync(), await service.SignUpAsync(), await service.SignUpAsync());
        // The names serve to pick these two players' rows out of the board at the end.
        foreach (var (who, name) in new[] { (host, "Host"), (guest, "Guest") })
            await service.PostAsync(TestService.Api("update-profile"), who.Token, ("name", name));
        var first = await TableMoney.SeatAsync(service, 100m, host, guest);
        Assert.True((await TableMoney.CreditAsync(service, host, "60", "w1")).Status);
        var second = await TableMoney.SeatAsync(service, 50m, host, guest);
        Assert.True((await TableMoney.CreditAsync(service, guest, "25.5", "w2")).Status);

        // The reports disagree with the pots on purpose. Pots paid 60 and 25.50; reports claim 45
        // and 40. A board built from reports would show 45 and 40, and one adding both would show
        // 105 and 65.50, so either mistake fails the final comparison.
        await Report(service, host, second.GameId, host.Id, "45");
        await Report(service, guest, second.GameId, guest.Id, "40");
        // The outsider has an account but no seat in either game, so the claim of 5000 must be
        // refused.
        var stranger = await service.PostAsync(TestService.Api("store-game-history"), outsider.Token, HistoryFields(first.GameId, outsider.Id, "5000"));
        Assert.Equal(HttpStatusCode.Forbidden, stranger.Code);

        var board = (await service.GetAsync(TestService.Api("leader-board"), guest.Token))["leader_board"].EnumerateArray()
            .Select(e => (e.GetProperty("name").GetString(), e.GetProperty("winning_amount").GetString())).ToList();
        // The filter keeps the board's order, so this checks rank as well as amounts. It also pins
        // two decimals: a credit of "25.5" reads back as "25.50".
        Assert.Equal([("Host", "60.00"), ("Guest", "25.50")], board.Where(e => e.Item1 is "Host" or "Guest"));
    }

    [SkippableFact]
    public async Task A_commission_is_recorded_only_from_a_player_of_the_game()
    {
        await using var service = await StartAsync();
        var (host, outsider) = (await service.SignUpAsync(), await service.SignUpAsync());
        var game = (await TableMoney.SeatAsync(service, 30m, host)).GameId;
        (string, string)[] fields = [("game_id", game), ("commission", "3"), ("collection", "30")];

        Assert.True((await service.PostAsync(TestService.Api("add-admin-commission"), host.Token, fields)).Status);
        // These are the very fields just accepted from the host, so the refusal has to come from
        // who is asking.
        Assert.Equal(HttpStatusCode.Forbidden, (await service.PostAsync(TestService.Api("add-admin-commission"), outsider.Token, fields)).Code);
        // The host is seated and was accepted above, so this 400 points to the negative amount and
        // not to permission.
        var negative = await service.PostAsync(TestService.Api("add-admin-commission"), host.Token, ("game_id", game), ("commission", "-3"), ("collection", "30"));
        Assert.Equal(HttpStatusCode.BadRequest, negative.Code);
    }

    [SkippableFact]
    public async Task A_ticket_carries_its_conversation_with_the_staff_and_stays_with_its_owner()
    {
        await using var service = await StartAsync();
        var (player, other) = (await service.SignUpAsync(), await service.SignUpAsync());
        var ticket = await service.PostMultipartAsync(TestService.Api("add-support"), player.Token,
            [("subject", "Withdrawal"), ("description", "Still pending")], new Upload("document", "screenshot.jpg", Pictures.Jpeg));
        var id = ticket.Text("data", "id");

        Assert.True((await service.PostAsync(TestService.Api("add-supports-chat"), player.Token, ("support_id", id), ("comment", "Any news?"))).Status);
        // Sent after the player's comment, because the conversation is compared in order below.
        Assert.True((await service.AdminPostAsync($"supports/{id}/reply", ("message", "Paid today."))).Status);

        var list = await service.GetAsync(TestService.Api("supports"), player.Token);
        var row = Assert.Single(list["data", "data"].EnumerateArray());
        Assert.Equal(("Withdrawal", "open"), (row.GetProperty("subject").GetString(), row.GetProperty("status").GetString()));
        Assert.True(DateTime.TryParse(row.GetProperty("created_at").GetString(), out _));
        var chats = (await service.GetAsync(TestService.Api("supports-details/" + id), player.Token))["data", "chats"].EnumerateArray()
            .Select(c => (c.GetProperty("user_id").GetString(), c.GetProperty("message").GetString())).ToList();
        Assert.Equal([(player.Id, "Any news?"), ("1", "Paid today.")], chats);
        // Staff replies carry user id "1". If the player had that id too, the comparison above
        // could not tell the two sides apart.
        Assert.NotEqual("1", chats[0].Item1);

        Assert.False((await service.GetAsync(TestService.Api("supports-details/" + id), other.Token)).Status);
        Assert.False((await service.PostAsync(TestService.Api("add-supports-chat"), other.Token, ("support_id", id), ("comment", "Me too"))).Status);
        // Closing comes last because the earlier comments need an open ticket. The owner, accepted
        // before, is now refused with the message below.
        Assert.True((await service.AdminPostAsync($"supports/{id}/close")).Status);
        Assert.Equal("This ticket is closed.", (await service.PostAsync(TestService.Api("add-supports-chat"), player.Token, ("support_id", id), ("comment", "Thanks"))).Message);
    }

    [SkippableFact]
    public async Task Notifications_reach_everyone_or_only_their_player_newest_first()
    {
        await using var service = await StartAsync();
        var (player, other) = (await service.SignUpAsync(), await service.SignUpAsync());

        // Without a player_id the message goes to everyone. It is posted first, so newest-first
        // order must put it second in the player's list.
        Assert.True((await service.AdminPostAsync("messages", ("message", "Weekend tournament"))).Status);
        Assert.True((await service.AdminPostAsync("messages", ("message", "Your KYC is verified"), ("player_id", player.Id))).Status);

        async Task<List<string?>> MessagesOf(SignedInPlayer p) =>
            (await service.GetAsync(TestService.Api("messages"), p.Token))["data"].EnumerateArray().Select(n => n.GetProperty("message").GetString()).ToList();
        Assert.Equal(["Your KYC is verified", "Weekend tournament"], await MessagesOf(player));
        Assert.Equal(["Weekend tournament"], await MessagesOf(other));
    }

    [SkippableFact]
    public async Task The_admin_surface_needs_its_key()
    {
        await using var service = await StartAsync();

        // Built by hand so that it can carry a wrong key.
        var request = new HttpRequestMessage(HttpMethod.Post, "admin/messages") { Content = new FormUrlEncodedContent([KeyValuePair.Create("message", "x")]) };
        request.Headers.Add("X-Admin-Key", "guess");
        Assert.Equal(HttpStatusCode.Unauthorized, (await service.Http.SendAsync(request)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await service.Http.GetAsync("admin/pending")).StatusCode);
        // The path that just answered 401 succeeds through the admin helper, which shows that the
        // key made the difference and not the address.
        Assert.True((await service.AdminGetAsync("pending")).Status);
    }

    /// <summary>
    /// Asserts success itself, so a refused report stops the test at once. The token decides who
    /// reports and playerId whom the report is about; callers here pass the same player for both.
    /// </summary>
    private static async Task Report(TestService service, SignedInPlayer host, string game, string playerId, string amount) =>
        Assert.True((await service.PostAsync(TestService.Api("store-game-history"), host.Token, HistoryFields(game, playerId, amount))).Status);

    /// <summary>
    /// The status follows the sign of the amount: "45" gives "win", "-5" would give "loose", and
    /// "0" counts as "win". The remaining fields are fixed, whatever the real table held.
    /// </summary>
    private static (string, string)[] HistoryFields(string game, string playerId, string amount) =>
    [
        ("player_id", playerId), ("game_id", game), ("game_type", "Point"), ("game_mode", "Points"), ("entry_fee", "1"),
        ("winning_amount", amount), ("winning_status", amount.StartsWith('-') ? "loose" : "win"), ("total_player", "3"), ("point", "0"),
    ];
}
