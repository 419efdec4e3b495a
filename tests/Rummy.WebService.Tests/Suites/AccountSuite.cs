/*
 * Drives the account calls of a running service: asking for a code, registering or logging in with
 * it, using and revoking the token, editing the profile, and the limits on codes, tries and calls.
 * The class is abstract, so its tests run only through derived classes. Codes are read back with
 * RequestCodeAsync or LastCodeFor, and waits are made by advancing service.Clock. One number can
 * get a new code only 60 seconds after the last, which is why many tests first advance 61. Sign-in
 * refusals come as a false status with a message, so tests compare the message to learn which rule
 * refused.
 */
using System.Net;
using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.Suites;

/// <summary>Sign-up and login by one-time code, and the token check.</summary>
public abstract class AccountSuite : ServiceSuite
{
    [SkippableFact]
    public async Task A_number_signs_up_and_later_logs_in_with_codes_from_the_outbox()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();

        var details = await service.GetAsync(TestService.Api("player-details"), player.Token);
        Assert.Equal(player.Id, details.Text("player", "id"));
        Assert.Equal(player.Mobile, details.Text("player", "mobile"));
        Assert.Equal("1000.00", details.Text("player", "deposit_balance"));
        Assert.Equal("pending", details.Text("player", "kyc_status"));

        // Signing up already used a code for this number, so another request within the same
        // minute would be refused.
        service.Clock.Advance(TimeSpan.FromSeconds(61));
        var code = await service.RequestCodeAsync(player.Mobile);
        var login = await service.LoginAsync(player.Mobile, code);
        Assert.True(login.Status, login.ToString());
        Assert.Equal(player.Id, login.Text("player", "id"));
        // A login gives out a token of its own instead of repeating the one from sign-up, so a
        // player can hold several at once.
        Assert.NotEqual(player.Token, login.Text("token"));
        Assert.True((await service.GetAsync(TestService.Api("player-details"), login.Text("token"))).Status);
    }

    [SkippableFact]
    public async Task A_wrong_code_is_refused_and_the_right_one_still_works()
    {
        await using var service = await StartAsync();
        var mobile = TestService.NewMobile();
        var code = await service.RequestCodeAsync(mobile);

        var wrong = await service.RegisterAsync(mobile, WrongCode(code));
        Assert.False(wrong.Status);
        Assert.Equal("Wrong code. Please check and try again.", wrong.Message);

        // The wrong try has not used up the code, but this success does. The second use goes
        // through login because the account now exists, which leaves the spent code as the reason
        // for the refusal.
        Assert.True((await service.RegisterAsync(mobile, code)).Status);
        var reused = await service.LoginAsync(mobile, code);
        Assert.False(reused.Status);
    }

    [SkippableFact]
    public async Task A_sign_in_refused_for_the_account_it_needs_leaves_the_code_good_for_the_other_way_in()
    {
        await using var service = await StartAsync();
        var mobile = TestService.NewMobile();
        var sent = await service.PostAsync(TestService.Api("send-whats-app-otp"), null, ("mobile", mobile));
        Assert.False(sent["registered"].GetBoolean());
        var code = service.LastCodeFor(mobile);

        // Login fails for want of an account and not because of the code, so the same code must
        // still register the number. Only that success spends it, and the repeated register is
        // then refused.
        var login = await service.LoginAsync(mobile, code);
        Assert.False(login.Status);
        Assert.Equal("This number is not registered yet. Please sign up.", login.Message);
        Assert.Equal("not_registered", login.Text("reason"));
        Assert.True((await service.RegisterAsync(mobile, code)).Status);
        Assert.False((await service.RegisterAsync(mobile, code)).Status);

        service.Clock.Advance(TimeSpan.FromSeconds(61));
        var again = await service.PostAsync(TestService.Api("send-whats-app-otp"), null, ("mobile", mobile));
        Assert.True(again["registered"].GetBoolean());
        code = service.LastCodeFor(mobile);
        // The mirror case: the number now has an account, so register is refused without spending
        // the code and login may still use it, once.
        var twice = await service.RegisterAsync(mobile, code);
        Assert.Equal("This number is already registered. Please log in.", twice.Message);
        Assert.Equal("registered", twice.Text("reason"));
        Assert.True((await service.LoginAsync(mobile, code)).Status);
        Assert.False((await service.LoginAsync(mobile, code)).Status);
    }

    [SkippableFact]
    public async Task A_code_works_until_five_minutes_have_passed_and_not_after()
    {
        await using var service = await StartAsync();
        // Two numbers are needed because a successful try spends a code: one code is used just
        // before the limit, the other right on it.
        var (early, late) = (TestService.NewMobile(), TestService.NewMobile());
        var earlyCode = await service.RequestCodeAsync(early);
        var lateCode = await service.RequestCodeAsync(late);

        // The first code is tried at an age of 4:59 and accepted, the second at exactly 5:00 and
        // refused, so the fifth minute's end is already too late.
        service.Clock.Advance(TimeSpan.FromMinutes(5) - TimeSpan.FromSeconds(1));
        var inTime = await service.RegisterAsync(early, earlyCode);
        service.Clock.Advance(TimeSpan.FromSeconds(1));
        var expired = await service.RegisterAsync(late, lateCode);

        Assert.True(inTime.Status, inTime.ToString());
        Assert.False(expired.Status);
        Assert.Equal("The code has expired. Please ask for a new one.", expired.Message);
        Assert.False((await service.LoginAsync(late, lateCode)).Status);
    }

    [SkippableFact]
    public async Task The_sixth_try_is_refused_even_with_the_right_code()
    {
        await using var service = await StartAsync();
        var mobile = TestService.NewMobile();
        var code = await service.RequestCodeAsync(mobile);

        // Five wrong tries use up the code. The sixth call brings the right one and must still be
        // refused, so the count of tries has to outweigh a match.
        for (var i = 0; i < 5; i++)
            Assert.Equal("Wrong code. Please check and try again.", (await service.RegisterAsync(mobile, WrongCode(code))).Message);
        var sixth = await service.RegisterAsync(mobile, code);

        Assert.False(sixth.Status);
        Assert.Equal("Too many wrong tries. Please ask for a new code.", sixth.Message);
        // The clock has stood still since the first code was asked for, so these 60 seconds are
        // the whole wait. The new code starts with a fresh count of tries.
        service.Clock.Advance(TimeSpan.FromSeconds(60));
        Assert.True((await service.RegisterAsync(mobile, await service.RequestCodeAsync(mobile))).Status);
    }

    [SkippableFact]
    public async Task A_new_code_is_sent_at_most_once_a_minute()
    {
        await using var service = await StartAsync();
        var mobile = TestService.NewMobile();
        var first = await service.RequestCodeAsync(mobile);

        service.Clock.Advance(TimeSpan.FromSeconds(20));
        var early = await service.PostAsync(TestService.Api("send-whats-app-otp"), null, ("mobile", mobile));
        Assert.False(early.Status);
        // 20 of the 60 seconds have passed, so the message has to name the remaining 40.
        Assert.Equal("Please wait 40 seconds before asking for a new code.", early.Message);

        // 20 + 40 makes exactly 60 seconds since the first code, which is enough. The refused
        // request in between must not have started the wait again.
        service.Clock.Advance(TimeSpan.FromSeconds(40));
        var second = await service.RequestCodeAsync(mobile);
        Assert.Equal(6, second.Length);
        Assert.All(second, c => Assert.True(char.IsAsciiDigit(c)));
        // Two codes can happen to be equal, and then the first would rightly be accepted; the
        // check runs only when they differ.
        if (second != first)
            Assert.False((await service.RegisterAsync(mobile, first)).Status);
    }

    [SkippableFact]
    public async Task Sign_up_and_login_refuse_the_wrong_kind_of_number()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        service.Clock.Advance(TimeSpan.FromSeconds(61));

        var again = await service.RegisterAsync(player.Mobile, await service.RequestCodeAsync(player.Mobile));
        Assert.Equal("This number is already registered. Please log in.", again.Message);

        var stranger = TestService.NewMobile();
        var login = await service.LoginAsync(stranger, await service.RequestCodeAsync(stranger));
        Assert.Equal("This number is not registered yet. Please sign up.", login.Message);

        // A number made of spaces only has to be refused like a missing one.
        var blank = await service.PostAsync(TestService.Api("send-whats-app-otp"), null, ("mobile", "  "));
        Assert.False(blank.Status);
    }

    [SkippableFact]
    public async Task A_referral_code_is_taken_in_either_case_and_an_unknown_one_is_refused()
    {
        await using var service = await StartAsync();
        var referrer = await service.SignUpAsync();
        var code = (await service.GetAsync(TestService.Api("player-details"), referrer.Token)).Text("player", "refer_code");

        var mobile = TestService.NewMobile();
        // Builds a code one character longer than the real one, so it cannot equal the referrer's:
        // AB12CD would become ZZZZCDQ. Taking code[4..] needs a referral code of at least four
        // characters.
        var unknown = await service.RegisterAsync(mobile, await service.RequestCodeAsync(mobile), ("used_refer_code", "ZZZZ" + code[4..] + "Q"));
        Assert.Equal("This referral code does not exist.", unknown.Message);

        // Uses the one-time code from the refused call above, so a bad referral code must not
        // spend it. The lower case and the spaces around the referral code have to be ignored.
        var typed = await service.RegisterAsync(mobile, service.LastCodeFor(mobile), ("used_refer_code", " " + code.ToLowerInvariant() + " "));
        Assert.True(typed.Status, typed.ToString());
    }

    [SkippableFact]
    public async Task The_profile_editor_may_send_back_the_e_mail_it_signed_up_with_but_not_a_new_bad_one()
    {
        await using var service = await StartAsync();
        var mobile = TestService.NewMobile();
        // Signs up with the mobile number in the e-mail field, a value that is no valid address
        // but is stored all the same.
        var signUp = await service.PostAsync(TestService.Api("register"), null,
            ("name", mobile[..6] + "XXXX"), ("email", mobile), ("mobile", mobile), ("address", "Not Provided"), ("device_type", "android"),
            ("device_id", "n/a"), ("otp", await service.RequestCodeAsync(mobile)));
        var token = signUp.Text("token");

        // Sends the stored e-mail back unchanged, which must pass although the same text would not
        // be valid as a new address. The next call brings a new value without an @ and is refused.
        var kept = await service.PostAsync(TestService.Api("update-profile"), token, ("name", "Asha"), ("email", mobile), ("address", "Pune"));
        var bad = await service.PostAsync(TestService.Api("update-profile"), token, ("name", "Other"), ("email", "asha.example"), ("address", "Goa"));

        Assert.True(kept.Status, kept.ToString());
        Assert.Equal("Please enter a valid e-mail address.", bad.Message);
        // The refused update also carried a new name and address. Finding Asha and Pune here, not
        // Other and Goa, shows that a refusal saves none of the fields.
        var details = await service.GetAsync(TestService.Api("player-details"), token);
        Assert.Equal(("Asha", mobile, "Pune"), (details.Text("player", "name"), details.Text("player", "email"), details.Text("player", "address")));
    }

    /// <summary>Sign-in forms a player or a faulty client can produce; the screen toasts only a false "status".</summary>
    public static TheoryData<string, string[]> SignInMistakes => new()
    {
        { "send-whats-app-otp", [] },
        { "send-whats-app-otp", ["mobile", "98765 43210 98765 43210 98765 43210 98765 43210"] },
        { "login", ["mobile", "9876543210", "device_details", "n/a", "otp", "12345678901234567890123"] },
        { "login", ["mobile", "9876543210", "mobile", "9876543211", "device_details", "n/a", "otp", "123456"] },
        { "register", ["name", "987654XXXX", "email", "9876543210@players.example", "mobile", "9876543210", "address", "Not Provided",
            "device_type", "android", "device_id", "n/a", "otp", "123456", "referral", "AB12CD"] },
    };

    [SkippableTheory]
    [MemberData(nameof(SignInMistakes))]
    public async Task A_sign_in_call_with_bad_input_gets_a_refusal_the_screen_shows(string path, string[] fields)
    {
        await using var service = await StartAsync();

        // The strings alternate between field name and value, and Chunk(2) pairs them up, so a row
        // needs an even count. Pairs in a list, unlike a dictionary, let a row send the same field
        // twice, as the one with two mobiles does.
        var answer = await service.PostAsync(TestService.Api(path), null, fields.Chunk(2).Select(f => (f[0], f[1])).ToArray());

        Assert.Equal(HttpStatusCode.OK, answer.Code);
        Assert.False(answer.Status);
        Assert.False(string.IsNullOrWhiteSpace(answer.Message));
        // Codes are written to the outbox file, so its absence shows that none was sent for the
        // bad input.
        Assert.False(File.Exists(service.OutboxFile));
    }

    [SkippableFact]
    public async Task Sign_in_calls_beyond_the_rate_from_one_address_get_a_message_and_send_no_code()
    {
        await using var service = await StartAsync("--Auth:SignInRequestsPerMinute=3");
        // Four different numbers, so the wait between codes for one number cannot be what stops
        // the fourth call; only the limit for the address can.
        var mobiles = Enumerable.Range(0, 4).Select(_ => TestService.NewMobile()).ToList();

        var answers = new List<ApiResponse>();
        foreach (var mobile in mobiles)
            answers.Add(await service.PostAsync(TestService.Api("send-whats-app-otp"), null, ("mobile", mobile)));

        Assert.All(answers.Take(3), a => Assert.True(a.Status, a.ToString()));
        // The limit answers with 200 and a false status, not with an error code, because the
        // client shows the message of such an answer.
        Assert.Equal(HttpStatusCode.OK, answers[3].Code);
        Assert.False(answers[3].Status);
        Assert.Equal("Too many requests. Please try again in a minute.", answers[3].Message);
        // An outbox line starts with the number it is for. The three accepted calls have created
        // the file, so it can be read here.
        Assert.DoesNotContain(File.ReadAllLines(service.OutboxFile), l => l.StartsWith(mobiles[3], StringComparison.Ordinal));
    }

    /// <summary>
    /// Method and path of calls that need a token. Paths are written out in full because both api/
    /// and game/ calls are covered.
    /// </summary>
    public static TheoryData<string, string> GuardedCalls => new()
    {
        { "GET", "api/player-details" },
        { "GET", "api/all-wallet-transaction" },
        { "POST", "api/add-amount" },
        { "POST", "api/deduct-amount" },
        { "GET", "api/supports-details/1" },
        { "POST", "game/get" },
        { "POST", "game/drop-card" },
    };

    [SkippableTheory]
    [MemberData(nameof(GuardedCalls))]
    public async Task A_call_without_a_valid_token_is_refused_with_401(string method, string path)
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        // Far beyond the 30 days a token lives without use, so the player's real token has expired
        // and serves as the third case below, after a missing and an unknown one.
        service.Clock.Advance(TimeSpan.FromDays(91));

        foreach (var token in new[] { null, "not-a-token", player.Token })
        {
            var answer = method == "GET" ? await service.GetAsync(path, token) : await service.PostAsync(path, token, ("gameId", "g"));
            Assert.Equal(HttpStatusCode.Unauthorized, answer.Code);
            Assert.False(answer.Status);
            Assert.False(string.IsNullOrWhiteSpace(answer.Message));
        }
    }

    /// <summary>
    /// Gives a code that differs from the right one but has the same form: 000041 becomes 000042,
    /// and 999999 wraps round to 000000. D6 keeps the leading zeros. The input must be all digits
    /// or int.Parse throws.
    /// </summary>
    private static string WrongCode(string code) => ((int.Parse(code) + 1) % 1_000_000).ToString("D6");

    [SkippableFact]
    public async Task Logout_revokes_the_token_it_was_called_with_and_no_other()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();
        // Logs in a second time so that the player holds two live tokens; the logout must end only
        // the one it was sent with.
        service.Clock.Advance(TimeSpan.FromSeconds(61));
        var second = await service.LoginAsync(player.Mobile, await service.RequestCodeAsync(player.Mobile));

        Assert.True((await service.PostAsync(TestService.Api("logout"), player.Token)).Status);

        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, (await service.GetAsync(TestService.Api("player-details"), player.Token)).Code);
        Assert.True((await service.GetAsync(TestService.Api("player-details"), second.Text("token"))).Status);
    }

    [SkippableFact]
    public async Task One_phone_written_nine_ways_is_one_account()
    {
        // The sign-up and two requests for each of the eight spellings make 17 codes within one
        // day, so the cap is raised to 20 to stay out of the way.
        await using var service = await StartAsync("--Otp:MaxCodesPerDay=20");
        var national = TestService.NewMobile();
        var player = await service.SignUpAsync(national);
        string[] ways =
        [
            "+91" + national, "91" + national, "0" + national, "0091" + national, "+91 " + national[..5] + "-" + national[5..],
            // Trunk and international prefixes in front of the country code.
            "091" + national, "+0091" + national, "00" + national,
        ];

        foreach (var typed in ways)
        {
            service.Clock.Advance(TimeSpan.FromSeconds(61));
            Assert.True((await service.PostAsync(TestService.Api("send-whats-app-otp"), null, ("mobile", typed))).Status, typed);
            // The code is looked up under the plain national number whatever was typed, so this
            // also checks that the service reduces the spelling before sending.
            var again = await service.RegisterAsync(typed, service.LastCodeFor(national));
            Assert.Equal("This number is already registered. Please log in.", again.Message);
            service.Clock.Advance(TimeSpan.FromSeconds(61));
            Assert.True((await service.PostAsync(TestService.Api("send-whats-app-otp"), null, ("mobile", typed))).Status, typed);
            var login = await service.LoginAsync(typed, service.LastCodeFor(national));
            Assert.Equal(player.Id, login.Text("player", "id"));
        }
    }

    [SkippableFact]
    public async Task A_number_written_with_prefixes_before_its_country_code_shares_the_daily_code_cap()
    {
        await using var service = await StartAsync("--Otp:MaxCodesPerDay=3");
        var national = TestService.NewMobile();
        string[] ways = [national, "091" + national, "+0091" + national, "00" + national];
        var answers = new List<ApiResponse>();
        // If each spelling were counted as its own number, all four requests would pass. The two
        // minutes after each request clear the 60-second wait, which leaves the daily cap as the
        // only reason to refuse.
        foreach (var typed in ways)
        {
            answers.Add(await service.PostAsync(TestService.Api("send-whats-app-otp"), null, ("mobile", typed)));
            service.Clock.Advance(TimeSpan.FromMinutes(2));
        }

        Assert.Equal([true, true, true, false], answers.Select(a => a.Status));
        Assert.Equal("Too many codes were sent to this number today. Please try again tomorrow.", answers[3].Message);
    }

    [SkippableFact]
    public async Task A_number_gets_a_daily_cap_on_codes_sent_and_on_wrong_tries()
    {
        await using var service = await StartAsync("--Otp:MaxCodesPerDay=3", "--Otp:MaxWrongTriesPerDay=4");
        var mobile = TestService.NewMobile();
        var answers = new List<ApiResponse>();
        for (var i = 0; i < 4; i++)
        {
            answers.Add(await service.PostAsync(TestService.Api("send-whats-app-otp"), null, ("mobile", mobile)));
            // The first two codes get two wrong tries each, which makes the daily four. No code
            // comes near its own limit of five, so only the cap for the number can act. The
            // trailing letter keeps the tries from ever matching a code.
            if (i < 2)
            {
                Assert.Equal("Wrong code. Please check and try again.", (await service.RegisterAsync(mobile, "000000x")).Message);
                Assert.Equal("Wrong code. Please check and try again.", (await service.RegisterAsync(mobile, "000000y")).Message);
            }
            service.Clock.Advance(TimeSpan.FromMinutes(2));
        }

        Assert.Equal([true, true, true, false], answers.Select(a => a.Status));
        Assert.Equal("Too many codes were sent to this number today. Please try again tomorrow.", answers[3].Message);
        // The third code is four minutes old here, after two advances of two minutes, and so has
        // not expired. It had no wrong tries itself; the refusal comes from the number's total for
        // the day.
        var rightCode = await service.RegisterAsync(mobile, service.LastCodeFor(mobile));
        Assert.Equal("Too many wrong tries on this number today. Please try again tomorrow.", rightCode.Message);
        // A day later both counts have to be cleared, the codes sent as well as the wrong tries.
        service.Clock.Advance(TimeSpan.FromDays(1));
        Assert.True((await service.RegisterAsync(mobile, await service.RequestCodeAsync(mobile))).Status);
    }

    [SkippableFact]
    public async Task A_token_lives_thirty_days_from_its_last_use()
    {
        await using var service = await StartAsync();
        var player = await service.SignUpAsync();

        // Each use comes 29 days after the last and renews the token, so it still works at 87 days
        // old.
        for (var i = 0; i < 3; i++)
        {
            service.Clock.Advance(TimeSpan.FromDays(29));
            Assert.True((await service.GetAsync(TestService.Api("player-details"), player.Token)).Status, $"after {29 * (i + 1)} days");
        }
        // One minute more than 30 days without use, counted from the last call in the loop and not
        // from sign-up.
        service.Clock.Advance(TimeSpan.FromDays(30) + TimeSpan.FromMinutes(1));
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, (await service.GetAsync(TestService.Api("player-details"), player.Token)).Code);
    }

    /// <summary>
    /// A plain Fact, since Create has to throw before a service runs and no test database is
    /// involved. The only setting given besides the environment is a data folder under a fresh
    /// name, and the message must name Otp:OutboxFile so that the reader learns which setting is
    /// missing.
    /// </summary>
    [Fact]
    public void In_production_the_service_refuses_to_start_without_a_code_sender()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rummy-web-" + Guid.NewGuid().ToString("N"));
        var refused = Assert.Throws<InvalidOperationException>(() => WebServiceApp.Create(["--environment=Production", $"--Database:DataFolder={folder}"]));
        Assert.Contains("Otp:OutboxFile", refused.Message);
    }
}
