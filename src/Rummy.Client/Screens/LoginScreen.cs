/*
 * Builds the sign-in screen and connects its controls to one AuthController on the root. Build
 * creates the controller and the SignInTabs first, because the page and panel builders hook
 * buttons to them and store the fields, labels and notices they create in the controller. The
 * login and sign-up pages share one card, and the tabs switch between them. The code and KYC
 * panels lie over the same rectangle and start hidden, with their nodes handed to the controller.
 */
using Rummy.Client.Account;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens;

/// <summary>The "Login" screen: a login tab and a sign-up tab, the code panel and the new player's KYC panel.</summary>
public static class LoginScreen
{
    /// <summary>
    /// Used by the sign-in card and by both later panels, so each step appears in the same place.
    /// The positions inside them assume this 460 by 560 size.
    /// </summary>
    private static readonly Rect CardRect = new(40, 250, 460, 560);

    public static void Build(Node root)
    {
        ScreenBackdrop.Add(root);
        Ui.Text(root, "Logo", "RUMMY", new Rect(0, 70, 540, 90), 76, bold: true, color: Palette.Gold);
        Ui.Text(root, "Tagline", "\u2660 \u2665  13-card rummy with real players  \u2666 \u2663", new Rect(0, 160, 540, 36), 20, color: Palette.Muted);
        var card = Ui.Panel(root, "Sign In Card", CardRect, Palette.Card);
        var auth = root.AddComponent<AuthController>();
        var tabs = root.AddComponent<SignInTabs>();
        // The controller gets the tabs as well, so that it can reach them without searching the
        // node tree.
        auth.tabs = tabs;
        tabs.loginPage = LoginPage(card, auth);
        tabs.signupPage = SignupPage(card, auth, tabs);
        // The two tabs are 205 wide with a gap of 10, which fills the 460 card between margins of
        // 20.
        tabs.loginTab = Ui.Button(card, "Login Tab", "Login", new Rect(20, 20, 205, 56), () => tabs.Select(login: true));
        tabs.signupTab = Ui.Button(card, "Signup Tab", "Sign up", new Rect(235, 20, 205, 56), () => tabs.Select(login: false));
        // The opening state is set directly on the nodes rather than through Select: login page
        // visible, sign-up page hidden and its tab dimmed. Keep it in step with what the tabs show
        // after a switch.
        tabs.loginPage.SetActive(true);
        tabs.signupPage.SetActive(false);
        tabs.signupTab.Node.Color = Palette.CardLight;
        // Depends on the button having a child named "Label"; without one this line throws while
        // the screen is being built.
        tabs.signupTab.Node.FindChild("Label")!.Color = Color.White;
        auth.otpPanel = CodePanel(root, auth);
        auth.kycPanel = KycPanel(root, auth);
        Ui.Text(root, "Footer", "By continuing you agree to our Terms and Privacy Policy.", new Rect(0, 880, 540, 30), 16, color: Palette.Muted);
    }

    private static Node LoginPage(Node card, AuthController auth)
    {
        // Starts at 90, below the tabs that end at 76, and its 470 height reaches the card's lower
        // edge at 560.
        var page = Ui.Place(card, "Login Page", new Rect(0, 90, 460, 470));
        // Submitting the form and pressing "Get OTP" run the same method, so a change to the login
        // step belongs in LoginNow.
        page.AddComponent<Form>(f => f.Submit = auth.LoginNow);
        Ui.Text(page, "Welcome", "Welcome back!", new Rect(20, 10, 420, 40), 28, bold: true);
        Ui.Text(page, "Hint", "Sign in with the code we send to your WhatsApp.", new Rect(20, 50, 420, 30), 18, color: Palette.Muted);
        auth.mobileInputLogin = Ui.Field(page, "Mobile Login", "Mobile number", new Rect(20, 140, 420, 64), "Enter your mobile number", ContentType.Digits, 15);
        Ui.Button(page, "Get OTP", "Get OTP", new Rect(20, 240, 420, 68), auth.LoginNow);
        // Each page where a request can be refused has a notice of its own, so the message can
        // appear beside the fields it concerns.
        auth.loginNotice = Notice(page, new Rect(20, 320, 420, 90));
        return page;
    }

    private static Node SignupPage(Node card, AuthController auth, SignInTabs tabs)
    {
        var page = Ui.Place(card, "Signup Page", new Rect(0, 90, 460, 470));
        page.AddComponent<Form>(f =>
        {
            f.Submit = auth.SignupNow;
            // Cancelling sign-up only goes back to the login tab; what was typed is not cleared
            // here.
            f.Cancel = () => tabs.Select(login: true);
        });
        Ui.Text(page, "Welcome", "New here? Join the table.", new Rect(20, 6, 420, 40), 28, bold: true);
        auth.mobileInputSignup = Ui.Field(page, "Mobile Signup", "Mobile number", new Rect(20, 80, 420, 64), "Enter your mobile number", ContentType.Digits, 15);
        auth.referInput = Ui.Field(page, "Refer Code", "Referral code (optional)", new Rect(20, 176, 420, 64), "Friend's code", ContentType.Alphanumeric, 16);
        // Starts unticked, so the player has to state their age; the controller holds the box and
        // this page does no check itself.
        auth.requiredToggel = Ui.CheckBox(page, "Adult", "I am 18 years or older", new Rect(20, 254, 420, 40), on: false);
        Ui.Button(page, "Sign Up", "Sign up", new Rect(20, 308, 420, 68), auth.SignupNow);
        auth.signupNotice = Notice(page, new Rect(20, 382, 420, 84));
        return page;
    }

    private static Node CodePanel(Node root, AuthController auth)
    {
        var panel = Ui.Panel(root, "OTP Panel", CardRect, Palette.CardSolid);
        panel.AddComponent<Form>(f =>
        {
            f.Submit = auth.VerifyOTP;
            // Cancel does the same as the "Change number" button, so both ways out of the code
            // step go through the controller.
            f.Cancel = auth.ChangeNumber;
        });
        Ui.Text(panel, "Title", "Enter the code", new Rect(20, 24, 420, 44), 30, bold: true);
        // This label, the hint and the resend timer are created empty and stored in the
        // controller, which has the number and timing to put in them.
        auth.otpMobileText = Ui.Text(panel, "Sent To", "", new Rect(20, 70, 420, 56), 19, color: Palette.Muted);
        auth.otpHintText = Ui.Text(panel, "Code Hint", "", new Rect(20, 126, 420, 30), 18, color: Palette.Gold);
        // The placeholder and the last argument both say six, so a different code length means
        // changing both.
        auth.otpInput = Ui.Field(panel, "OTP", "One-time code", new Rect(20, 190, 420, 64), "6-digit code", ContentType.Digits, 6);
        Ui.Button(panel, "Verify", "Verify & continue", new Rect(20, 270, 420, 68), auth.VerifyOTP);
        auth.otpResentText = Ui.Text(panel, "Resend Timer", "", new Rect(20, 346, 420, 34), 19, color: Palette.Muted);
        Ui.Button(panel, "Resend", "Resend OTP", new Rect(20, 386, 205, 54), auth.ResendOtp, Palette.CardLight, 20);
        Ui.Button(panel, "Change Number", "Change number", new Rect(235, 386, 205, 54), auth.ChangeNumber, Palette.CardLight, 20);
        auth.codeNotice = Notice(panel, new Rect(20, 450, 420, 96));
        // Hidden only after its contents are in place; the returned node is what the controller
        // uses to show it.
        panel.SetActive(false);
        return panel;
    }

    private static Node KycPanel(Node root, AuthController auth)
    {
        var panel = Ui.Panel(root, "KYC Panel", CardRect, Palette.CardSolid);
        // Submit and Continue both call LoginSuccess, so a new player can enter the lobby without
        // completing KYC, as the body text promises.
        panel.AddComponent<Form>(f => f.Submit = auth.LoginSuccess);
        Ui.Text(panel, "Title", "Welcome to the table!", new Rect(20, 30, 420, 44), 30, bold: true, color: Palette.Gold);
        Ui.Text(panel, "Body", "Your account is ready. Verify your KYC to withdraw winnings; you can also do it later from your profile.",
            new Rect(30, 90, 400, 110), 20);
        // The KYC upload form is placed here by the wallet and KYC screens.
        Ui.Place(panel, "KYC Upload Slot", new Rect(20, 210, 420, 200));
        auth.kycContinue = Ui.Button(panel, "Continue", "Continue to lobby", new Rect(20, 460, 420, 68), auth.LoginSuccess);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Where a refusal stays written until the player does something next.</summary>
    private static StickyNotice Notice(Node parent, Rect rect) =>
        Ui.Text(parent, "Notice", "", rect, 19, color: Palette.Gold).Node.AddComponent<StickyNotice>();
}
