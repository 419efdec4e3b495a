using System.Globalization;
using System.Net;
using System.Text.Json;
using Rummy.WebService.Tests.Hosting;
using static Rummy.WebService.Tests.Hosting.ClientCall;

namespace Rummy.WebService.Tests.Suites;

/// <summary>
/// Walks every web call the client makes, in the order a player meets them, with exactly the fields the
/// client sends, and checks that each is accepted and answers every key the client reads with the kind
/// of value it reads there.
/// </summary>
public abstract class ClientContractSuite : ServiceSuite
{
    private const string Bot = "_Bot_1";

    private static readonly string[] PlayerKeys =
    [
        "kyc_status", "profile_image", "name", "email", "mobile", "address", "refer_code", "account_no", "ifsc", "account_status",
        "account_image", "bank_name", "branch_name", "deposit_balance", "winning_balance",
    ];

    private static readonly string[] SettingsKeys =
    [
        "about", "contact_us", "terms_conditions", "privacy_policy", "refund_policy", "how_to_play", "upi_name", "upi_id", "account_number",
        "ifsc", "qrcode", "account_details", "admin_commission",
    ];

    private static readonly string[] SeatReads =
    [
        "players[].name:text", "players[].index:int", "players[].isBot:bool", "players[].isActive:bool", "players[].userId:text",
        "players[].profilePicUrl:text", "players[].lastGameScore:int", "players[].turnCardNumber:int", "players[].cards[].cardId:text",
    ];

    /// <summary>The calls in the order the walk makes them; later calls rely on the state earlier ones leave.</summary>
    public static readonly ClientCall[] Calls =
    [
        Post("send-whats-app-otp", [("mobile", "{mobile}")], "status:bool", "message:text"),
        Post("register",
        [
            ("name", "{name}"), ("email", "{mobile}@players.example"), ("mobile", "{mobile}"), ("address", "Not Provided"), ("device_type", "android"),
            ("device_id", "n/a"), ("used_refer_code", "{refer}"), ("otp", "{code}"),
        ], "status:bool", "token:text", "player.id:text"),
        Post("send-whats-app-otp", [("mobile", "{mobile}")], "status:bool"),
        Post("login", [("mobile", "{mobile}"), ("device_details", "n/a"), ("otp", "{code}")], "status:bool", "token:text", "player.id:text"),

        Multipart("update-profile", [("name", "Asha"), ("email", "asha@players.example"), ("address", "Pune")],
            [new("profile_image", "profile.jpg", Pictures.Png)]),
        Post("update-profile", [("name", "Asha K"), ("email", "asha@players.example"), ("address", "Pune")]),
        Multipart("update-bank-details", [("bank_name", "State Bank"), ("branch_name", "Pune"), ("account_no", "123456789012"), ("ifsc", "SBIN0001234")],
            [new("account_image", "passbook.jpg", Pictures.Jpeg)]),
        Multipart("update-kyc", [("kyc_method", "offline")],
            [new("pan", "pan.jpg", Pictures.Jpeg), new("kyc_front", "kyc_front.jpg", Pictures.Jpeg), new("kyc_back", "kyc_back.jpg", Pictures.Png)],
            "status:bool"),
        Get("player-details", ["status:bool", "message:text", .. PlayerKeys.Select(k => $"player.{k}:text")]),
        Get("settings", ["status:bool", .. SettingsKeys.Select(k => $"data.{k}:text")]),

        Post("game/create", [("gameId", "{game}"), ("userId", "{me}"), ("gameType", "points"), ("gameStyle", "online"), ("entryFee", "0.50")]),
        Post("game/add-player",
        [
            ("gameId", "{game}"), ("userId", "{me}"), ("name", "Asha K"), ("index", "0"), ("isBot", "False"), ("isActive", "True"),
            ("turnCardNumber", "12"), ("lastGameScore", "0"), ("profilePicUrl", "{photo}"),
        ]),
        Post("game/add-player",
        [
            ("gameId", "{game}"), ("userId", Bot), ("name", "Bot 1"), ("index", "1"), ("isBot", "True"), ("isActive", "True"),
            ("turnCardNumber", "5"), ("lastGameScore", "0"),
        ]),
        Post("deduct-amount",
        [
            ("amount", "10.00"), ("transaction_id", "{tx}"), ("note", "Rummy points joining fee of ₹10.00"), ("type", "debit"), ("status", "success"),
            ("use", "in_game"),
        ], "status:bool"),
        Post("add-amount",
        [
            ("amount", "10"), ("transaction_id", "{tx}"), ("note", "Rummy Refund Amount of ₹10"), ("type", "credit"), ("wallet_type", "deposit_balance"),
            ("status", "success"), ("use", "in_game"),
        ], "status:bool"),
        Post("add-amount",
        [
            ("amount", "150.5"), ("transaction_id", "{tx}"), ("note", "Rummy Winning Amount of ₹150.5"), ("type", "credit"),
            ("wallet_type", "winning_balance"), ("status", "success"), ("use", "in_game"),
        ], "status:bool"),
        Post("add-amount",
        [
            ("amount", "100"), ("transaction_id", "{tx}"), ("note", "Desposit Amount of ₹100"), ("type", "credit"), ("wallet_type", "deposit_balance"),
            ("status", "success"), ("use", "account"),
        ], "status:bool"),
        Post("withdraw",
        [
            ("amount", "100"), ("transaction_id", "{tx}"), ("note", "Withdraw of ₹100"), ("type", "debit"), ("use", "account"), ("upi_id", "asha@upi"),
        ]),
        Multipart("deposit",
        [
            ("amount", "500"), ("utr", "UTR123456"), ("transaction_id", "{tx}"), ("note", "Desposit Request Amount of ₹500"), ("type", "credit"),
            ("status", "pending"), ("use", "account"),
        ], [new("image", "screenshot.jpg", Pictures.Jpeg)], "status:bool", "message:text"),
        Get("all-wallet-transaction", "status:bool", "transactions[].transaction_id:text", "transactions[].status:text", "transactions[].note:text",
            "transactions[].type:text", "transactions[].amount:text"),

        Post("game/start", [("gameId", "{game}")]),
        Post("game/set-joker", [("gameId", "{game}"), ("dakId", "0"), ("cardId", "17")]),
        Post("game/add-card", [("gameId", "{game}"), ("userId", "{me}"), ("dakId", "dak1"), ("cardId", "3"), ("isJoker", "")]),
        Post("game/add-card", [("gameId", "{game}"), ("userId", "{me}"), ("dakId", "dak1"), ("cardId", "4"), ("isJoker", "joker_")]),
        Post("game/add-card", [("gameId", "{game}"), ("userId", Bot), ("dakId", "dak1"), ("cardId", "5"), ("isJoker", "")]),
        Post("game/add-card", [("gameId", "{game}"), ("userId", Bot), ("dakId", "dak1"), ("cardId", "6"), ("isJoker", "")]),
        Post("game/add-drop-card", [("gameId", "{game}"), ("dakId", "dak2"), ("cardId", "22")]),
        Post("game/pick-card", [("gameId", "{game}"), ("userId", "{me}"), ("dakId", "dak2"), ("cardId", "30"), ("isJoker", "_joker"), ("fromDrop", "0")]),
        Post("game/drop-card", [("gameId", "{game}"), ("userId", "{me}"), ("dakId", "dak1"), ("cardId", "3")]),
        Post("game/pick-card", [("gameId", "{game}"), ("userId", Bot), ("dakId", "dak1"), ("cardId", "3"), ("isJoker", ""), ("fromDrop", "1")]),
        Post("game/drop-card", [("gameId", "{game}"), ("userId", Bot), ("dakId", "dak1"), ("cardId", "5")]),
        Post("game/player-points", [("gameId", "{game}"), ("userId", "{me}"), ("points", "45")]),
        Post("game/skip-turn", [("gameId", "{game}"), ("userId", "{me}")],
            "success:bool", "turnSkip:int", "lastPickCard.pickBy:text", "lastPickCard.card.cardId:text"),
        Post("game/get-dropped-cards", [("gameId", "{game}")], "success:bool", "dropped[].cardId:text"),
        Post("game/get-discarded-history", [("gameId", "{game}")], "success:bool", "history[].discardBy:text", "history[].cardId:text"),
        Post("game/get", [("gameId", "{game}")], ["success:bool", .. SeatReads, "game.joker.cardId:int-text"]),
        Post("game/get", [("gameId", "{game}"), ("userId", "{me}")], "success:bool", "winnerDeclared:bool", "canRejoin:bool"),
        Post("game/get-player", [("gameId", "{game}"), ("userId", "{me}")], "success:bool", "player.cards[].cardId:text"),

        Post("store-game-history",
        [
            ("player_id", "{me}"), ("game_id", "{game}"), ("game_type", "Point"), ("game_mode", "none"), ("entry_fee", "0.50"), ("winning_amount", "27"),
            ("winning_status", "win"), ("total_player", "2"), ("point", "0"),
        ], "status:bool"),
        Post("store-game-history",
        [
            ("player_id", Bot), ("game_id", "{game}"), ("game_type", "Point"), ("game_mode", "none"), ("entry_fee", "0.50"), ("winning_amount", "-0.50"),
            ("winning_status", "loose"), ("total_player", "2"), ("point", "60"),
        ], "status:bool"),
        Post("add-admin-commission", [("game_id", "{game}"), ("commission", "3"), ("collection", "30")], "status:bool"),
        Get("leader-board", "status:bool", "leader_board[].name:text", "leader_board[].winning_amount:text"),
        Post("game/manually-left", [("gameId", "{game}"), ("userId", "{me}")]),
        Post("game/winner", [("gameId", "{game}")]),
        Post("game/change-round", [("gameId", "{game}"), ("round", "2"), ("turnOffset", "1")]),

        Multipart("add-support", [("subject", "Payment"), ("description", "My deposit is missing")], [new("document", "screenshot.jpg", Pictures.Jpeg)]),
        Get("supports", "status:bool", "data.data[].id:text", "data.data[].subject:text", "data.data[].description:text", "data.data[].status:text",
            "data.data[].image:text", "data.data[].created_at:text"),
        Post("add-supports-chat", [("support_id", "{ticket}"), ("comment", "Any news? ")]),
        Get("supports-details/{ticket}", "status:bool", "data.chats[].user_id:text", "data.chats[].message:text"),
        Get("messages", "status:bool", "data[].message:text"),
    ];

    [SkippableFact]
    public async Task Every_call_the_client_makes_is_accepted_and_answers_what_the_client_reads()
    {
        await using var service = await StartAsync();
        var referrer = await service.SignUpAsync();
        var client = await Client.StartAsync(service, referrer);

        var problems = new List<string>();
        foreach (var call in Calls)
        {
            var answer = await client.SendAsync(call);
            var accepted = answer.Code == HttpStatusCode.OK && answer.Body.TryGetProperty(call.IsGameServer ? "success" : "status", out var flag)
                && flag.ValueKind == JsonValueKind.True;
            if (!accepted)
                problems.Add($"{call}: refused: {answer}");
            problems.AddRange(call.Reads.SelectMany(read => JsonReads.Problems(answer.Body, read)).Select(p => $"{call}: {p}"));
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [SkippableFact]
    public async Task The_player_details_carry_no_account_status_before_bank_details_are_on_file()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();

        var details = await service.GetAsync(TestService.Api("player-details"), player.Token);

        Assert.True(details.Status);
        Assert.False(details["player"].TryGetProperty("account_status", out _), details.ToString());
        Assert.Equal(["", ""], new[] { details.Text("player", "account_no"), details.Text("player", "ifsc") });
    }

    /// <summary>A client signing a new number up: fills the placeholders and keeps the token it is given.</summary>
    private sealed class Client(TestService service, string referCode)
    {
        private readonly string mobile = TestService.NewMobile();
        private readonly string gameId = GameTable.New(service).GameId;
        private string token = "";
        private string me = "";
        private int transactions;

        public static async Task<Client> StartAsync(TestService service, SignedInPlayer referrer)
        {
            var details = await service.GetAsync(TestService.Api("player-details"), referrer.Token);
            return new Client(service, details.Text("player", "refer_code"));
        }

        public async Task<ApiResponse> SendAsync(ClientCall call)
        {
            // The service hands out one code a minute per number; the player waits for the resend countdown.
            if (call.Path == "send-whats-app-otp")
                service.Clock.Advance(TimeSpan.FromSeconds(61));
            // The staff writes to this player only: a database shared by other tests sees no new broadcast.
            if (call.Path == "messages")
                Assert.True((await service.AdminPostAsync("messages", ("message", "Your deposit is approved"), ("player_id", me))).Status);
            // Another player at the table loses into the pot that the winnings come out of.
            if (call.Path == "deduct-amount")
                await FundPotAsync();
            if (call.Path == "withdraw")
                Assert.True((await service.AdminPostAsync($"kyc/{me}/approve")).Status);
            var path = await FillAsync(call.Path);
            var address = call.IsGameServer ? path : TestService.Api(path);
            var bearer = call.IsSignIn ? null : token;
            var fields = new (string, string)[call.Fields.Length];
            for (var i = 0; i < fields.Length; i++)
                fields[i] = (call.Fields[i].Name, await FillAsync(call.Fields[i].Value));
            var answer = call.Method == "GET" ? await service.GetAsync(address, bearer)
                : call.Files.Length > 0 ? await service.PostMultipartAsync(address, bearer, fields, call.Files)
                : await service.PostAsync(address, bearer, fields);
            if (answer.Body.TryGetProperty("token", out var issued) && issued.ValueKind == JsonValueKind.String)
                (token, me) = (issued.GetString()!, answer.Text("player", "id"));
            return answer;
        }

        private async Task FundPotAsync()
        {
            var loser = await service.SignUpAsync();
            var table = new GameTable(service, gameId);
            Assert.True((await table.AddSeatAsync(loser, loser.Id, "Loser", 2, isBot: false)).Success);
            Assert.True((await TableMoney.DebitAsync(service, loser, "200", "loss_" + loser.Id)).Status);
            // Every seat the client reads back holds cards.
            Assert.True((await table.DealAsync(new SignedInPlayer(mobile, token, me), loser.Id, Card.Of(1, 50))).Success);
        }

        private async Task<string> FillAsync(string value)
        {
            if (!value.Contains('{'))
                return value;
            if (value.Contains("{ticket}"))
                value = value.Replace("{ticket}", (await service.GetAsync(TestService.Api("supports"), token))["data", "data"][0].GetProperty("id").GetString());
            if (value.Contains("{tx}"))
                value = value.Replace("{tx}", TransactionId());
            if (value.Contains("{code}"))
                value = value.Replace("{code}", service.LastCodeFor(mobile));
            return value.Replace("{mobile}", mobile).Replace("{name}", mobile[..6] + "XXXX").Replace("{refer}", referCode)
                .Replace("{me}", me).Replace("{game}", gameId).Replace("{photo}", service.ImageBaseUrl + "media/profile/asha.jpg");
        }

        /// <summary>The client's own form: local time "ddMMyyyyhhmmss", "_", the player id; a second apart.</summary>
        private string TransactionId() =>
            new DateTime(2026, 3, 1, 21, 0, 0).AddSeconds(++transactions).ToString("ddMMyyyyhhmmss", CultureInfo.InvariantCulture) + "_" + me;
    }
}
