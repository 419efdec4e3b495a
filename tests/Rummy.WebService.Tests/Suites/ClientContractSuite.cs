/*
 * Runs the table in Calls against one service and gathers every mismatch before it fails. Post,
 * Get, Multipart and Logged, imported from ClientCall, build the entries: the first three give
 * form fields, while Logged takes an action on the client, mostly a write to its game state log.
 * ContractClient sends each entry in turn, and JsonReads compares the answer with the reads listed
 * for it. Entries depend on the state left by those before them, so moving or removing one can
 * break later ones. A second test covers the one key that depends on bank details.
 */
using System.Net;
using System.Text.Json;
using Rummy.Client.Records;
using Rummy.WebService.Tests.Client;
using Rummy.WebService.Tests.Hosting;
using static Rummy.WebService.Tests.Hosting.ClientCall;

namespace Rummy.WebService.Tests.Suites;

/// <summary>
/// Walks every web call the client makes, in the order a player meets them, through the client's own
/// web layer and game state log, and checks that each is accepted and answers every key the client
/// reads with the kind of value it reads there.
/// </summary>
public abstract class ClientContractSuite : ServiceSuite
{
    /// <summary>
    /// Serves as the user id of the bot's seat and of its cards in the game calls, and as player_id
    /// when the bot's result is stored, so the service has to accept an id that belongs to no
    /// account.
    /// </summary>
    private const string Bot = "_Bot_1";

    /// <summary>
    /// Keys read below "player" in the player details, all expected as text, balances included. The
    /// account_status key is present only once bank details are on file, so the walk must send
    /// update-bank-details before it asks for these.
    /// </summary>
    private static readonly string[] PlayerKeys =
    [
        "kyc_status", "profile_image", "name", "email", "mobile", "address", "refer_code", "account_no", "ifsc", "account_status",
        "account_image", "bank_name", "branch_name", "deposit_balance", "winning_balance",
    ];

    /// <summary>
    /// Keys read below "data" in the settings, all expected as text, so admin_commission has to
    /// arrive as a string and not as a number.
    /// </summary>
    private static readonly string[] SettingsKeys =
    [
        "about", "contact_us", "terms_conditions", "privacy_policy", "refund_policy", "how_to_play", "upi_name", "upi_id", "account_number",
        "ifsc", "qrcode", "account_details", "admin_commission",
    ];

    /// <summary>
    /// A read is a path and, after the colon, the kind of value expected there; "[]" steps into the
    /// items of a list. So "players[].index:int" asks for a whole number named index in the seats
    /// of the players list. A new key that the client reads from a seat belongs here, and game/get
    /// picks it up through the spread.
    /// </summary>
    private static readonly string[] SeatReads =
    [
        "players[].name:text", "players[].index:int", "players[].isBot:bool", "players[].isActive:bool", "players[].userId:text",
        "players[].profilePicUrl:text", "players[].lastGameScore:int", "players[].turnCardNumber:int",
        // Another human's cards are never read back; the reader's own are, by "game/get-player".
        "players[].cards:list",
    ];

    /// <summary>The calls in the order the walk makes them; later calls rely on the state earlier ones leave.</summary>
    private static readonly ClientCall[] Calls =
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

        Logged("game/create", c => c.OpenTable()),
        Logged("game/add-player", c => c.Log.AddPlayer(new SeatRecord(c.Me, "Asha K", 0, IsBot: false, IsActive: true, TurnCardNumber: 12, LastGameScore: 0, c.Photo))),
        Logged("game/add-player", c => c.Log.AddPlayer(new SeatRecord(Bot, "Bot 1", 1, IsBot: true, IsActive: true, TurnCardNumber: 5, LastGameScore: 0))),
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

        Logged("game/start", c => c.Log.StartGame()),
        Logged("game/set-joker", c => c.Log.SetJoker(0, 17)),
        Logged("game/add-card", c => c.Log.AddCard(c.Me, "dak1", "3", isJoker: false)),
        Logged("game/add-card", c => c.Log.AddCard(c.Me, "dak1", "4", isJoker: true)),
        Logged("game/add-card", c => c.Log.AddCard(Bot, "dak1", "5", isJoker: false)),
        Logged("game/add-card", c => c.Log.AddCard(Bot, "dak1", "6", isJoker: false)),
        Logged("game/add-drop-card", c => c.Log.AddDropCard("dak2", "22")),
        Logged("game/pick-card", c => c.Log.PickCard(c.Me, "dak2", "30", isJoker: true)),
        Logged("game/drop-card", c => c.Log.DropCard(c.Me, "dak1", "3")),
        Logged("game/pick-card", c => c.Log.PickCard(Bot, "dak1", "3", isJoker: false, fromDrop: true)),
        Logged("game/drop-card", c => c.Log.DropCard(Bot, "dak1", "5")),
        Logged("game/player-points", c => c.Log.SetPoints(c.Me, 45)),
        Logged("game/skip-turn", c => c.Log.SkipTurn(c.Me),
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
        Logged("game/manually-left", c => c.Log.ManuallyLeftGame()),
        Logged("game/winner", c => c.Log.WinnerDeclare()),
        Logged("game/change-round", c => c.Log.ChangeRound(2, 1)),

        Multipart("add-support", [("subject", "Payment"), ("description", "My deposit is missing")], [new("document", "screenshot.jpg", Pictures.Jpeg)]),
        Get("supports", "status:bool", "data.data[].id:text", "data.data[].subject:text", "data.data[].description:text", "data.data[].status:text",
            "data.data[].image:text", "data.data[].created_at:text"),
        Post("add-supports-chat", [("support_id", "{ticket}"), ("comment", "Any news? ")]),
        Get("supports-details/{ticket}", "status:bool", "data.chats[].user_id:text", "data.chats[].message:text"),
        Get("messages", "status:bool", "data[].message:text"),
    ];

    /// <summary>
    /// One long walk and not a test for each call, because most calls make sense only after others:
    /// a login needs the registered number, a seat needs the created game, and the bot can pick
    /// card 3 from the drop only after the player has dropped it.
    /// </summary>
    [SkippableFact]
    public async Task Every_call_the_client_makes_is_accepted_and_answers_what_the_client_reads()
    {
        await using var service = await StartAsync();
        // Signs up outside the walk, only to own a referral code. The register call sends that
        // code as {refer}, and the service refuses one that does not exist.
        var referrer = await service.SignUpAsync();
        var details = await service.GetAsync(TestService.Api("player-details"), referrer.Token);
        using var client = new ContractClient(service, details.Text("player", "refer_code"));

        var problems = new List<string>();
        // Sent strictly one after another, each awaited before the next, since an answer or a
        // stored record may be what the next call builds on.
        foreach (var call in Calls)
        {
            var answer = await client.SendAsync(call);
            // Game calls report in "success", the others in "status". A 200 alone proves nothing,
            // because refusals can carry it too; the flag has to be there and be the JSON value
            // true, so the text "true" counts as refused.
            var accepted = answer.Code == HttpStatusCode.OK && answer.Body.TryGetProperty(call.IsGameServer ? "success" : "status", out var flag)
                && flag.ValueKind == JsonValueKind.True;
            if (!accepted)
                problems.Add($"{call}: refused: {answer}");
            // The reads are checked even when the call was refused, so one refusal can add several
            // lines: the refusal itself and a line for the keys its answer lacks. Each line starts
            // with the call it belongs to.
            problems.AddRange(call.Reads.SelectMany(read => JsonReads.Problems(answer.Body, read)).Select(p => $"{call}: {p}"));
        }

        // Fails once, with all the problems on separate lines in the order of the walk. Since
        // later calls build on earlier ones, the first line is the one to look at first; others
        // may only follow from it.
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>
    /// Complements the walk, which asks for the player details only after bank details were sent
    /// and so cannot see the state of a new account.
    /// </summary>
    [SkippableFact]
    public async Task The_player_details_carry_no_account_status_before_bank_details_are_on_file()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();

        var details = await service.GetAsync(TestService.Api("player-details"), player.Token);

        Assert.True(details.Status);
        // The key has to be missing altogether; an empty or null value would fail this check.
        Assert.False(details["player"].TryGetProperty("account_status", out _), details.ToString());
        // In contrast to the status, the account number and the bank code have to read as empty
        // text while nothing is on file.
        Assert.Equal(["", ""], new[] { details.Text("player", "account_no"), details.Text("player", "ifsc") });
    }
}
