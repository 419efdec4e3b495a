/*
 * Lays out sign-in around one AuthController on the root, which the pages and panels share. Each
 * builder stores its inputs and labels in the controller's fields and wires its buttons to the
 * controller's methods, so this class keeps no state of its own. The login and sign-up pages take
 * turns inside one card, switched by the tabs. The code and KYC panels cover that card when
 * active; both start hidden and are given to the controller.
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
    /// Shared by the sign-in card and both panels, so that an open panel covers the card exactly.
    /// Change the size here and the page and button positions inside have to follow.
    /// </summary>
    private static readonly Rect CardRect = new(40, 250, 460, 560);

    public static void Build(Node root)
    {
        ScreenBackdrop.Add(root);
        Ui.Text(root, "Logo", "RUMMY", new Rect(0, 70, 540, 90), 76, bold: true, color: Palette.Gold);
        Ui.Text(root, "Tagline", "\u2660 \u2665  13-card rummy with real players  \u2666 \u2663", new Rect(0, 160, 540, 36), 20, color: Palette.Muted);
        var card = Ui.Panel(root, "Sign In Card", CardRect, Palette.Card);
        // The controller has to exist before the pages and panels, which write to its fields and
        // take its methods as click handlers.
        var auth = root.AddComponent<AuthController>();
        var login = LoginPage(card, auth);
        var signup = SignupPage(card, auth);
        Tabs(card, login, signup);
        // The two panels are added to the root after the card, so as later siblings they are drawn
        // over it.
        auth.otpPanel = CodePanel(root, auth);
        auth.kycPanel = KycPanel(root, auth);
        Ui.Text(root, "Footer", "By continuing you agree to our Terms and Privacy Policy.", new Rect(0, 880, 540, 30), 16, color: Palette.Muted);
    }

    private static void Tabs(Node card, Node login, Node signup)
    {
        // Select uses both buttons, and each button's click calls Select, so the variables are
        // declared first and filled below. Select must not run until both are assigned.
        Button loginTab = null!, signupTab = null!;
        void Select(bool isLogin)
        {
            // The pages switch before the focus call at the end, so the field that gets the focus
            // is on the active page.
            login.SetActive(isLogin);
            signup.SetActive(!isLogin);
            loginTab.Node.Color = isLogin ? Palette.Gold : Palette.CardLight;
            signupTab.Node.Color = isLogin ? Palette.CardLight : Palette.Gold;
            // The label is looked up by the child name "Label" and assumed to be there; renaming
            // it inside the button widget would break the tabs here.
            loginTab.Node.FindChild("Label")!.Color = isLogin ? Palette.Ink : Color.White;
            signupTab.Node.FindChild("Label")!.Color = isLogin ? Color.White : Palette.Ink;
            (isLogin ? login : signup).GetComponentInChildren<InputField>()?.Focus();
        }
        loginTab = Ui.Button(card, "Login Tab", "Login", new Rect(20, 20, 205, 56), () => Select(true));
        signupTab = Ui.Button(card, "Signup Tab", "Sign up", new Rect(235, 20, 205, 56), () => Select(false));
        // The opening state is set by hand and not through Select(true), which would also focus
        // the number field as soon as the screen is built.
        login.SetActive(true);
        signup.SetActive(false);
        signupTab.Node.Color = Palette.CardLight;
        signupTab.Node.FindChild("Label")!.Color = Color.White;
    }

    private static Node LoginPage(Node card, AuthController auth)
    {
        // The page starts 90 down the card, below the tabs, and fills the rest: 90 + 470 = 560,
        // the card's height. Positions inside it count from the page's own corner.
        var page = Ui.Place(card, "Login Page", new Rect(0, 90, 460, 470));
        Ui.Text(page, "Welcome", "Welcome back!", new Rect(20, 10, 420, 40), 28, bold: true);
        Ui.Text(page, "Hint", "Sign in with the code we send to your WhatsApp.", new Rect(20, 50, 420, 30), 18, color: Palette.Muted);
        auth.mobileInputLogin = Ui.Field(page, "Mobile Login", "Mobile number", new Rect(20, 140, 420, 64), "Enter your mobile number", ContentType.Digits, 15);
        auth.mobileInputLogin.Submit += _ => auth.LoginNow();
        Ui.Button(page, "Get OTP", "Get OTP", new Rect(20, 240, 420, 68), auth.LoginNow);
        return page;
    }

    private static Node SignupPage(Node card, AuthController auth)
    {
        var page = Ui.Place(card, "Signup Page", new Rect(0, 90, 460, 470));
        Ui.Text(page, "Welcome", "New here? Join the table.", new Rect(20, 10, 420, 40), 28, bold: true);
        auth.mobileInputSignup = Ui.Field(page, "Mobile Signup", "Mobile number", new Rect(20, 100, 420, 64), "Enter your mobile number", ContentType.Digits, 15);
        auth.referInput = Ui.Field(page, "Refer Code", "Referral code (optional)", new Rect(20, 200, 420, 64), "Friend's code", ContentType.Alphanumeric, 16);
        // Starts unticked, so confirming the age takes an act by the player. The box goes to the
        // controller and blocks nothing here: both submit handlers and the button call SignupNow
        // whatever its state.
        auth.requiredToggel = Ui.CheckBox(page, "Adult", "I am 18 years or older", new Rect(20, 285, 420, 40), on: false);
        auth.mobileInputSignup.Submit += _ => auth.SignupNow();
        auth.referInput.Submit += _ => auth.SignupNow();
        Ui.Button(page, "Sign Up", "Sign up", new Rect(20, 350, 420, 68), auth.SignupNow);
        return page;
    }

    private static Node CodePanel(Node root, AuthController auth)
    {
        var panel = Ui.Panel(root, "OTP Panel", CardRect, Palette.CardSolid);
        Ui.Text(panel, "Title", "Enter the code", new Rect(20, 30, 420, 44), 30, bold: true);
        auth.otpMobileText = Ui.Text(panel, "Sent To", "", new Rect(20, 80, 420, 60), 19, color: Palette.Muted);
        auth.otpInput = Ui.Field(panel, "OTP", "One-time code", new Rect(20, 190, 420, 64), "6-digit code", ContentType.Digits, 6);
        auth.otpInput.Submit += _ => auth.VerifyOTP();
        Ui.Button(panel, "Verify", "Verify & continue", new Rect(20, 290, 420, 68), auth.VerifyOTP);
        auth.otpResentText = Ui.Text(panel, "Resend Timer", "", new Rect(20, 380, 420, 34), 19, color: Palette.Muted);
        Ui.Button(panel, "Resend", "Resend OTP", new Rect(20, 425, 205, 54), auth.ResendOtp, Palette.CardLight, 20);
        // Only hides the panel, which uncovers the card with its pages as they were; the
        // controller is not told.
        Ui.Button(panel, "Change Number", "Change number", new Rect(235, 425, 205, 54), () => panel.SetActive(false), Palette.CardLight, 20);
        panel.SetActive(false);
        return panel;
    }

    private static Node KycPanel(Node root, AuthController auth)
    {
        var panel = Ui.Panel(root, "KYC Panel", CardRect, Palette.CardSolid);
        Ui.Text(panel, "Title", "Welcome to the table!", new Rect(20, 30, 420, 44), 30, bold: true, color: Palette.Gold);
        Ui.Text(panel, "Body", "Your account is ready. Verify your KYC to withdraw winnings; you can also do it later from your profile.",
            new Rect(30, 90, 400, 110), 20);
        // The KYC upload form is placed here by the wallet and KYC screens.
        Ui.Place(panel, "KYC Upload Slot", new Rect(20, 210, 420, 200));
        // Continues to the lobby without asking for any KYC step first.
        Ui.Button(panel, "Continue", "Continue to lobby", new Rect(20, 460, 420, 68), auth.LoginSuccess);
        panel.SetActive(false);
        return panel;
    }
}
