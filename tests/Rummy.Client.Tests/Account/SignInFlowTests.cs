/*
 * Exercises sign-in, sign-up, refusals and resending through the client's login screen, with a
 * service started for each test. Input goes in either as key presses, which depend on focus, or by
 * setting the controller's fields directly. Requests finish on later frames, so tests wait with
 * Until before checking their outcome. Codes are read back from the outbox file, whose line count
 * also shows how many were sent.
 */
using Rummy.Client.Account;
using Rummy.Client.App;
using Rummy.Client.Tests.Lobby;
using Rummy.Platform.Input;

namespace Rummy.Client.Tests.Account;

/// <summary>The "Login" screen against the real web service: codes come from its outbox file.</summary>
public sealed class SignInFlowTests : IAsyncLifetime
{
    /// <summary>
    /// All three fields are filled by InitializeAsync, which xUnit awaits on a new instance before
    /// each test, so no state passes between tests.
    /// </summary>
    private LobbyWorld world = null!;
    private LobbyClient client = null!;
    private AuthController auth = null!;

    public async Task InitializeAsync()
    {
        world = await LobbyWorld.StartAsync();
        client = world.NewClient().Start(ScreenManager.LOGIN_SCREEN);
        // One frame runs before the controller is looked up and its focus relied on.
        client.Frame();
        auth = client.Find<AuthController>();
    }

    public async Task DisposeAsync() => await world.DisposeAsync();

    /// <summary>
    /// Text goes to whichever control has the focus, so the caller must know where that is; the
    /// frame lets the screen react before the next check.
    /// </summary>
    private void Type(string text)
    {
        client.Host.Input.TextInput(text);
        client.Frame();
    }

    private void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        client.Host.Input.KeyDown(key, modifiers);
        client.Frame();
    }

    /// <summary>
    /// The file may not exist until a first code is written, which counts as zero.
    /// </summary>
    private int OutboxLines() => File.Exists(world.OutboxFile) ? File.ReadAllLines(world.OutboxFile).Length : 0;

    [Fact]
    public async Task A_registered_player_signs_in_from_the_keyboard_alone()
    {
        var mobile = LobbyWorld.NewMobile();
        var account = await world.RegisterAsync(mobile);

        // The test never sets focus itself: these checks prove that the screen moves it, without
        // which the typed text would go nowhere.
        Assert.True(auth.mobileInputLogin.IsFocused);
        Type(mobile);
        Press(Key.Enter);
        client.Until(() => auth.otpPanel.ActiveSelf, "the code panel");
        Assert.True(auth.otpInput.IsFocused);
        Assert.Equal($"OTP has been sent to {mobile} Whatsapp No.", auth.otpMobileText.Text);
        Type(world.CodeFor(mobile));
        Press(Key.Enter);
        client.Until(() => client.Screen == ScreenManager.HOME_SCREEN, "the home screen");

        Assert.Equal(account.PlayerId, client.Preferences.GetString(PrefKeys.PlayerId));
        Assert.NotEqual("", client.Preferences.GetString(PrefKeys.Token));
        // Signing in stores a token of its own, different from the one handed out at registration.
        Assert.NotEqual(account.Token, client.Preferences.GetString(PrefKeys.Token));
    }

    [Fact]
    public void A_new_number_typed_on_the_login_tab_goes_on_to_sign_up_with_one_code_by_keyboard_alone()
    {
        var mobile = LobbyWorld.NewMobile();

        Type(mobile);
        Press(Key.Enter);
        client.Until(() => auth.signupNotice.Text.Length > 0, "the way on to sign-up");
        Assert.Equal(AuthController.ToSignUp, auth.signupNotice.Text);
        // The unknown number is carried over to sign-up without opening the code panel, and the
        // focus skips to the referral field because the number is already filled in.
        Assert.False(auth.otpPanel.ActiveSelf);
        Assert.Equal(mobile, auth.mobileInputSignup.Text);
        Assert.True(auth.referInput.IsFocused);
        Press(Key.Tab);
        Assert.Equal(auth.requiredToggel.Node, client.Host.Input.FocusedControl);
        Press(Key.Space);
        Assert.True(auth.requiredToggel.IsOn);
        // Ticking the age box clears the notice that explained the move.
        Assert.Equal("", auth.signupNotice.Text);
        Press(Key.Enter);
        // Checked without waiting, because the code sent by the login attempt is reused and no new
        // request has to finish first.
        Assert.True(auth.otpPanel.ActiveSelf);
        Assert.True(auth.otpInput.IsFocused);
        Type(world.CodeFor(mobile));
        Press(Key.Enter);
        client.Until(() => auth.kycPanel.ActiveSelf, "the KYC panel");
        Press(Key.Enter);

        Assert.Equal(ScreenManager.HOME_SCREEN, client.Screen);
        // One line proves that the login attempt and the sign-up shared a single code.
        Assert.Equal(1, OutboxLines());
        Assert.NotEqual("", client.Preferences.GetString(PrefKeys.PlayerId));
    }

    [Fact]
    public void A_login_refused_for_want_of_an_account_moves_to_sign_up_and_its_code_still_signs_up()
    {
        var mobile = LobbyWorld.NewMobile();
        // Set without notifying, so only the state of the box changes here.
        auth.requiredToggel.SetIsOn(true, notify: false);
        auth.mobileInputSignup.Text = mobile;
        auth.SignupNow();
        client.Until(() => auth.otpPanel.ActiveSelf, "the code panel");
        var code = world.CodeFor(mobile);
        // As a service that does not say whether the number has an account would leave it: a login attempt.
        client.Do(() => auth.tabs.Select(login: true));
        // Puts the controller into login mode by hand while the code belongs to a number without
        // an account, so the next VerifyOTP is refused for that reason.
        auth.selectedType = AuthController.LoginType;
        auth.mobileInputLogin.Text = mobile;
        auth.otpInput.Text = code;

        auth.VerifyOTP();
        client.Until(() => auth.signupNotice.Text.Length > 0, "the way on to sign-up");
        Assert.False(auth.tabs.IsLogin);
        Assert.Equal(mobile, auth.mobileInputSignup.Text);
        // Asking again must neither clear the typed code nor send another; the outbox count at the
        // end confirms the latter.
        client.Do(auth.SignupNow);
        Assert.Equal(code, auth.otpInput.Text);
        auth.VerifyOTP();

        client.Until(() => auth.kycPanel.ActiveSelf, "the KYC panel");
        Assert.Equal(1, OutboxLines());
    }

    [Fact]
    public async Task A_number_with_an_account_typed_on_the_sign_up_tab_signs_in_with_its_code()
    {
        var mobile = LobbyWorld.NewMobile();
        var account = await world.RegisterAsync(mobile);
        client.Do(() => auth.tabs.Select(login: false));
        auth.requiredToggel.SetIsOn(true, notify: false);
        auth.mobileInputSignup.Text = mobile;

        auth.SignupNow();
        client.Until(() => auth.otpPanel.ActiveSelf, "the code panel");
        // The notice tells the player that the number already has an account, and the same code
        // then signs in rather than signing up.
        Assert.Equal(AuthController.ToLogIn, auth.codeNotice.Text);
        Type(world.CodeFor(mobile));
        Press(Key.Enter);

        client.Until(() => client.Screen == ScreenManager.HOME_SCREEN, "the home screen");
        Assert.Equal(account.PlayerId, client.Preferences.GetString(PrefKeys.PlayerId));
    }

    [Fact]
    public async Task A_new_player_signs_up_with_a_friends_referral_code_and_sees_the_KYC_panel_first()
    {
        var friend = await world.RegisterAsync(LobbyWorld.NewMobile());
        var mobile = LobbyWorld.NewMobile();

        client.Node("Signup Tab").GetComponent<Platform.Elements.Button>()!.Click();
        auth.requiredToggel.SetIsOn(true, notify: true);
        auth.mobileInputSignup.Text = mobile;
        // Lower-cased on purpose: reaching the KYC panel shows that the case of a referral code
        // does not matter, as an unknown code would be refused.
        auth.referInput.Text = friend.ReferCode.ToLowerInvariant();
        auth.SignupNow();
        client.Until(() => auth.otpPanel.ActiveSelf, "the code panel");
        auth.otpInput.Text = world.CodeFor(mobile);
        auth.VerifyOTP();
        client.Until(() => auth.kycPanel.ActiveSelf, "the KYC panel");

        // The player id is already stored while the login screen is still showing, so the account
        // exists before the KYC panel is dismissed.
        Assert.Equal(ScreenManager.LOGIN_SCREEN, client.Screen);
        var id = client.Preferences.GetString(PrefKeys.PlayerId);
        Assert.NotEqual("", id);
        client.Do(auth.LoginSuccess);
        Assert.Equal(ScreenManager.HOME_SCREEN, client.Screen);
    }

    /// <summary>
    /// Blank numbers are spaces rather than empty strings, so trimming is covered too. The second
    /// row has a usable number and fails on age alone; the third has the age box ticked and fails
    /// on the number.
    /// </summary>
    [Theory]
    [InlineData("login", "   ", false, "Please enter mobile number.")]
    [InlineData("signup", "9876543210", false, "You must be 18+")]
    [InlineData("signup", "  ", true, "Please enter mobile number.")]
    public void Asking_for_a_code_without_what_it_needs_is_refused_before_any_request(string tab, string number, bool adult, string refusal)
    {
        if (tab == "signup")
            client.Do(() => auth.tabs.Select(login: false));
        auth.requiredToggel.SetIsOn(adult, notify: false);
        if (tab == "login")
        {
            auth.mobileInputLogin.Text = number;
            auth.LoginNow();
        }
        else
        {
            auth.mobileInputSignup.Text = number;
            auth.SignupNow();
        }
        client.Frame();

        Assert.Equal(refusal, (tab == "login" ? auth.loginNotice : auth.signupNotice).Text);
        // An empty outbox and a closed panel show that the check ended the attempt on the client.
        Assert.Equal(0, OutboxLines());
        Assert.False(auth.otpPanel.ActiveSelf);
    }

    [Fact]
    public async Task A_wrong_code_is_said_on_the_panel_until_the_next_key_keeps_what_was_typed_and_stores_nothing()
    {
        var mobile = LobbyWorld.NewMobile();
        await world.RegisterAsync(mobile);
        auth.mobileInputLogin.Text = mobile;
        auth.LoginNow();
        client.Until(() => auth.otpPanel.ActiveSelf, "the code panel");
        var code = world.CodeFor(mobile);
        // The real code could happen to be 000000, in which case 111111 is typed, so the entry is
        // wrong in either case.
        Type(code == "000000" ? "111111" : "000000");

        Press(Key.Enter);
        client.Until(() => auth.codeNotice.Text.Length > 0, "the refusal");
        // Half a minute passes to show that the notice does not fade by itself; only the key
        // pressed at the end removes it.
        client.Advance(30);

        Assert.Equal("Wrong code. Please check and try again.", auth.codeNotice.Text);
        Assert.Equal(mobile, auth.mobileInputLogin.Text);
        Assert.Equal(6, auth.otpInput.Text.Length);
        Assert.Equal("", client.Preferences.GetString(PrefKeys.Token));
        Assert.Equal("", client.Preferences.GetString(PrefKeys.PlayerId));
        Assert.False(client.App.Loader.IsShowing);
        auth.otpInput.Focus();
        Press(Key.Backspace);
        Assert.Equal("", auth.codeNotice.Text);
    }

    [Fact]
    public async Task A_mistyped_referral_code_is_refused_and_the_code_stays_good_for_the_corrected_one()
    {
        var friend = await world.RegisterAsync(LobbyWorld.NewMobile());
        var mobile = LobbyWorld.NewMobile();
        auth.requiredToggel.SetIsOn(true, notify: false);
        auth.mobileInputSignup.Text = mobile;
        auth.referInput.Text = "NOPE42";
        auth.SignupNow();
        client.Until(() => auth.otpPanel.ActiveSelf, "the code panel");
        auth.otpInput.Text = world.CodeFor(mobile);

        // The referral code is refused after the one-time code was sent along with it. The second
        // VerifyOTP uses the same digits, so the refusal must not have used them up.
        auth.VerifyOTP();
        client.Until(() => auth.codeNotice.Text == "This referral code does not exist.", "the referral refusal");
        auth.referInput.Text = friend.ReferCode;
        auth.VerifyOTP();

        client.Until(() => auth.kycPanel.ActiveSelf, "the KYC panel");
    }

    [Fact]
    public async Task The_resend_countdown_holds_a_new_code_back_for_sixty_seconds_then_asks_for_the_same_number()
    {
        var mobile = LobbyWorld.NewMobile();
        await world.RegisterAsync(mobile);
        // Registering may already have written to the outbox, so later counts are taken relative
        // to this one.
        var before = OutboxLines();
        auth.mobileInputLogin.Text = mobile;
        auth.LoginNow();
        client.Until(() => auth.otpPanel.ActiveSelf, "the code panel");
        Assert.Equal("Resend OTP in: 1:00", auth.otpResentText.Text);
        // A half-typed code, there to prove at the end that a resend empties the field.
        auth.otpInput.Text = "123";

        for (var i = 0; i < 20; i++)
            client.Advance(1);
        auth.ResendOtp();
        client.Frame();
        // Twenty of the sixty seconds have passed, leaving 40; the early request is answered on
        // the client and the outbox stays at one new line.
        Assert.Equal("Please wait for 40 sec", auth.codeNotice.Text);
        Assert.Equal("Resend OTP in: 0:40", auth.otpResentText.Text);
        Assert.Equal(before + 1, OutboxLines());

        for (var i = 0; i < 40; i++)
            client.Advance(1);
        Assert.False(auth.timerRunning);
        Assert.Equal(AuthController.CanResend, auth.otpResentText.Text);
        // Client.Advance has run down the countdown on the screen, while the service goes by the
        // world's clock, which is moved on separately.
        world.Clock.Advance(TimeSpan.FromSeconds(61));
        // Overwriting the field shows that a resend uses the number the first code went to and not
        // what the field holds now.
        auth.mobileInputLogin.Text = "123";
        auth.ResendOtp();
        client.Until(() => OutboxLines() == before + 2, "a second code");
        client.Until(() => auth.timerRunning, "the countdown to restart");

        // A line of the outbox begins with the mobile number, followed by a space.
        Assert.Equal(mobile, File.ReadAllLines(world.OutboxFile)[^1].Split(' ')[0]);
        Assert.Equal("Resend OTP in: 1:00", auth.otpResentText.Text);
        Assert.Equal("", auth.otpInput.Text);
    }

    [Fact]
    public void A_stored_token_skips_the_screen()
    {
        // The token is made up and no code is requested: having one stored is enough for the
        // screen to move on within two frames.
        var other = world.NewClient().SignedIn("some-token", "7").Start(ScreenManager.LOGIN_SCREEN);
        other.Frame();
        other.Frame();

        Assert.Equal(ScreenManager.HOME_SCREEN, other.Screen);
    }

    /// <summary>
    /// The second row is the short case: "12345" has fewer than six characters, so it is kept whole
    /// and gains the four Xs, where cutting at a fixed length would throw.
    /// </summary>
    [Theory]
    [InlineData("9876543210", "987654XXXX")]
    [InlineData("12345", "12345XXXX")]
    public void The_sign_up_name_is_the_numbers_first_six_characters_and_four_Xs(string number, string name) =>
        Assert.Equal(name, AuthController.SignUpName(number));
}
