using System.Collections;
using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Client.Widgets;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Account;

/// <summary>
/// The "Login" screen's sign-in and sign-up by a one-time code sent to the mobile number, as one way in: a
/// number with no account typed on the login tab goes on to the sign-up tab with the number kept and the code
/// already sent, and one that has an account typed on the sign-up tab signs in. What the player typed stays
/// after any refusal, which stays written on the screen until the next key or press; nothing is stored unless
/// the service accepts.
/// </summary>
public sealed class AuthController : Component
{
    public const int ResendSeconds = 60;
    public const int LoginType = 1;
    public const int SignupType = 2;
    public const string ToSignUp = "This number has no account yet. Confirm you are 18 or older and press Sign up: the code we sent works for it.";
    public const string ToLogIn = "This number already has an account, so the code signs you in.";
    public const string CanResend = "Didn't get it? You can ask for a new code now.";

    public InputField mobileInputLogin = null!;
    public InputField mobileInputSignup = null!;
    public Toggle requiredToggel = null!;
    public InputField referInput = null!;
    public Node otpPanel = null!;
    public InputField otpInput = null!;
    public Label otpMobileText = null!;
    public Label otpResentText = null!;
    public Label otpHintText = null!;
    public Node kycPanel = null!;
    public Button kycContinue = null!;
    public SignInTabs tabs = null!;
    public StickyNotice loginNotice = null!;
    public StickyNotice signupNotice = null!;
    public StickyNotice codeNotice = null!;

    /// <summary>
    /// Set once the input checks pass and read twice later: by VerifyOTP to pick the form, and by
    /// SignedIn to decide whether the KYC panel can follow.
    /// </summary>
    public int selectedType = LoginType;
    public string mobileNumber = "";
    public int remainingTime = ResendSeconds;
    /// <summary>
    /// True while a countdown runs; it holds back ResendOtp and keeps ShowCodePanel from starting a
    /// second countdown.
    /// </summary>
    public bool timerRunning;

    /// <summary>The number whose last code was sent and has not signed anyone in yet; empty when none.</summary>
    public string codeFor = "";

    private ClientApp App => ClientApp.Of(Host!);

    public void LoginNow()
    {
        if (mobileInputLogin.Text.Trim().Length == 0)
        {
            Say("Please enter mobile number.");
            return;
        }
        selectedType = LoginType;
        RequestCode(mobileInputLogin.Text);
    }

    public void SignupNow()
    {
        if (!requiredToggel.IsOn)
        {
            Say("You must be 18+");
            return;
        }
        if (mobileInputSignup.Text.Trim().Length == 0)
        {
            Say("Please enter mobile number.");
            return;
        }
        selectedType = SignupType;
        // The code sent when the login tab found no account is still good: no second request, no wait.
        if (codeFor.Length > 0 && codeFor.Trim() == mobileInputSignup.Text.Trim())
        {
            mobileNumber = mobileInputSignup.Text;
            ShowCodePanel(mobileNumber);
            return;
        }
        RequestCode(mobileInputSignup.Text);
    }

    public void ResendOtp()
    {
        if (timerRunning)
        {
            Say($"Please wait for {remainingTime} sec");
            return;
        }
        RequestCode(mobileNumber);
    }

    public void VerifyOTP() => StartTask(selectedType == LoginType ? SendLogin() : SendRegister());

    /// <summary>Back from the code panel to the tab the number was typed on.</summary>
    public void ChangeNumber()
    {
        otpPanel.SetActive(false);
        tabs.Select(selectedType == LoginType);
    }

    /// <summary>The KYC panel's way on, past the KYC upload.</summary>
    public void LoginSuccess() => ScreenManager.LoadHome();

    /// <summary>"Resend OTP in: " and the seconds left as minutes and seconds ("0:52").</summary>
    public static string ResendText(int seconds) =>
        seconds <= 0 ? CanResend : "Resend OTP in: " + (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    protected override void Start()
    {
        // Only the presence of a token is checked here; the service is not asked about it.
        if (App.Preferences.GetString(PrefKeys.Token).Trim().Length > 0)
        {
            ScreenManager.LoadHome();
            return;
        }
        mobileInputLogin.Focus();
    }

    private void RequestCode(string number)
    {
        // Kept before the request goes out, so a resend has the number even when this request is
        // refused.
        mobileNumber = number;
        StartTask(SendCode(number));
    }

    private IEnumerator SendCode(string number)
    {
        Loader(true);
        BackendResponse? answer = null;
        yield return App.Backend.PostForm("send-whats-app-otp", new WebForm().Add("mobile", number), "OTP verification: ", r => answer = r);
        if (answer is { Answered: true } response)
        {
            if (response.Json["status"].Bool)
                CodeSent(number, response.Json["registered"]);
            else
                Say(response.Message);
        }
        Loader(false);
    }

    private void CodeSent(string number, JsonData registered)
    {
        codeFor = number;
        otpInput.SetText("", notify: false);
        otpHintText.Text = SignInCodeHint.Text(App, number);
        StartCountdown();
        if (selectedType == LoginType && registered.Exists && !registered.Bool)
        {
            ToSignUpTab(number);
            return;
        }
        if (selectedType == SignupType && registered.Exists && registered.Bool)
        {
            ToLoginTab(number);
            ShowCodePanel(number);
            codeNotice.Show(ToLogIn);
            return;
        }
        ShowCodePanel(number);
    }

    private void ToSignUpTab(string number)
    {
        selectedType = SignupType;
        mobileInputSignup.SetText(number, notify: true);
        otpPanel.SetActive(false);
        tabs.Select(login: false, focus: referInput);
        signupNotice.Show(ToSignUp);
    }

    private void ToLoginTab(string number)
    {
        selectedType = LoginType;
        mobileInputLogin.SetText(number, notify: true);
        tabs.Select(login: true);
    }

    private void ShowCodePanel(string number)
    {
        otpMobileText.Text = "OTP has been sent to " + number + " Whatsapp No.";
        otpPanel.SetActive(true);
        otpInput.Focus();
    }

    private void StartCountdown()
    {
        if (!timerRunning)
            StartTask(ResendCountdown());
    }

    private IEnumerator ResendCountdown()
    {
        remainingTime = ResendSeconds;
        timerRunning = true;
        while (true)
        {
            otpResentText.Text = ResendText(remainingTime);
            if (remainingTime <= 0)
            {
                timerRunning = false;
                yield break;
            }
            yield return new WaitSeconds(1);
            remainingTime--;
        }
    }

    /// <summary>
    /// Has no yield of its own: the fields are read as soon as VerifyOTP is called, and the
    /// returned coroutine is the one from Verify. Later typing does not change the form being sent.
    /// </summary>
    private IEnumerator SendLogin()
    {
        var number = mobileInputLogin.Text;
        var form = new WebForm().Add("mobile", number).Add("device_details", "n/a").Add("otp", otpInput.Text);
        return Verify("login", form, number);
    }

    private IEnumerator SendRegister()
    {
        var number = mobileInputSignup.Text;
        var form = new WebForm()
            .Add("name", SignUpName(number))
            .Add("email", number + App.Session.Settings.SignUpEmailDomain)
            .Add("mobile", number)
            .Add("address", "Not Provided")
            .Add("device_type", "android")
            .Add("device_id", "n/a");
        // The referral field is left out when nothing was typed, rather than sent empty.
        if (referInput.Text.Length > 0)
            form.Add("used_refer_code", referInput.Text);
        form.Add("otp", otpInput.Text);
        return Verify("register", form, number);
    }

    /// <summary>The first six characters of the number and "XXXX"; a shorter number is used whole.</summary>
    public static string SignUpName(string number) => (number.Length > 6 ? number[..6] : number) + "XXXX";

    private IEnumerator Verify(string path, WebForm form, string number)
    {
        Loader(true);
        BackendResponse? answer = null;
        yield return App.Backend.PostForm(path, form, "", r => answer = r, logSuffix: " || " + number);
        if (answer is { Answered: true } response)
        {
            if (response.Json["status"].Bool)
                SignedIn(response);
            else
                Refused(response, number);
        }
        Loader(false);
    }

    /// <summary>A refusal for want of an account, or for having one, leads to the other tab with the code still good.</summary>
    private void Refused(BackendResponse response, string number)
    {
        switch (response.Json["reason"].Text)
        {
            case "not_registered" when selectedType == LoginType:
                ToSignUpTab(number);
                break;
            case "registered" when selectedType == SignupType:
                ToLoginTab(number);
                ShowCodePanel(number);
                codeNotice.Show(ToLogIn + " Press Verify again.");
                break;
            default:
                Say(response.Message);
                break;
        }
    }

    private void SignedIn(BackendResponse response)
    {
        codeFor = "";
        App.Preferences.SetString(PrefKeys.Token, response.Json["token"].Text);
        App.Preferences.SetString(PrefKeys.PlayerId, response.Json["player"]["id"].Text);
        // A free-to-play service takes no KYC, so a new player goes straight home.
        if (selectedType == LoginType || !response.Json["player"]["cash_games"].Bool)
        {
            ScreenManager.LoadHome();
            return;
        }
        otpPanel.SetActive(false);
        kycPanel.SetActive(true);
        Host!.Input.Focus(kycContinue);
        // The panel asks for the KYC itself, so home does not remind of it again at once.
        App.Preferences.SetString(PrefKeys.KycReminderShown, DateTime.Now.ToString(Lobby.HomeManager.ReminderTimeFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>Writes a refusal where the player is looking: on the code panel while it shows, else on the open tab.</summary>
    private void Say(string message)
    {
        if (message.Length == 0)
        {
            GameDebug.LogWarning("Sign-in refusal without a message");
            return;
        }
        var notice = otpPanel.ActiveSelf ? codeNotice : tabs.IsLogin ? loginNotice : signupNotice;
        notice.Show(message);
    }

    private void Loader(bool show) => App.Loader.ToggleLoader(show);
}
