/*
 * Takes a player from a typed mobile number to a stored session token. Login and sign-up both pass
 * through RequestCode, which has the service send a code and, if it agrees, opens the code panel
 * and starts the resend countdown. VerifyOTP then posts the login or the register form, as
 * selectedType says, and both end in Verify and SignedIn. The requests run as coroutines that show
 * the loader, wait for the answer and hide it again. A player whose token is already stored skips
 * all of this in Start.
 */
using System.Collections;
using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Account;

/// <summary>
/// The "Login" screen's sign-in and sign-up by a one-time code sent to the mobile number. What the player
/// typed stays in the fields after any refusal; nothing is stored unless the service accepts.
/// </summary>
public sealed class AuthController : Component
{
    public const int ResendSeconds = 60;
    public const int LoginType = 1;
    public const int SignupType = 2;

    public InputField mobileInputLogin = null!;
    public InputField mobileInputSignup = null!;
    public Toggle requiredToggel = null!;
    public InputField referInput = null!;
    public Node otpPanel = null!;
    public InputField otpInput = null!;
    public Label otpMobileText = null!;
    public Label otpResentText = null!;
    public Node kycPanel = null!;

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

    private ClientApp App => ClientApp.Of(Host!);

    public void LoginNow()
    {
        if (mobileInputLogin.Text.Trim().Length == 0)
        {
            Toast("Please enter mobile number.");
            return;
        }
        selectedType = LoginType;
        RequestCode(mobileInputLogin.Text);
    }

    public void SignupNow()
    {
        if (!requiredToggel.IsOn)
        {
            Toast("You must be 18+");
            return;
        }
        if (mobileInputSignup.Text.Trim().Length == 0)
        {
            Toast("Please enter mobile number.");
            return;
        }
        selectedType = SignupType;
        RequestCode(mobileInputSignup.Text);
    }

    public void ResendOtp()
    {
        if (timerRunning)
        {
            Toast($"Please wait for {remainingTime} sec");
            return;
        }
        // Uses the number of the last request and not the input fields, and leaves selectedType as
        // it was, so the new code serves the same login or sign-up.
        RequestCode(mobileNumber);
    }

    public void VerifyOTP() => StartTask(selectedType == LoginType ? SendLogin() : SendRegister());

    /// <summary>The KYC panel's way on, past the KYC upload.</summary>
    public void LoginSuccess() => ScreenManager.LoadHome();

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
        // The callback fills answer while the coroutine waits. When no answer came, no toast is
        // shown here, but the loader below is still hidden.
        if (answer is { Answered: true } response)
        {
            if (response.Json["status"].Bool)
                ShowCodePanel(number);
            else
                Toast(response.Message);
        }
        Loader(false);
    }

    private void ShowCodePanel(string number)
    {
        otpMobileText.Text = "OTP has been sent to " + number + " Whatsapp No.";
        otpPanel.SetActive(true);
        otpInput.Focus();
        // LoginNow and SignupNow do not look at the timer, so a code can be requested during a
        // countdown. A second coroutine would then lower remainingTime twice a second.
        if (!timerRunning)
            StartTask(ResendCountdown());
        SignInCodeHint.Show(App, number);
    }

    private IEnumerator ResendCountdown()
    {
        remainingTime = ResendSeconds;
        timerRunning = true;
        while (true)
        {
            // Written before the check for zero, so the label also shows the final 0. From 60 that
            // makes 61 texts and 60 waits of one second.
            otpResentText.Text = "Resend OTP in: " + remainingTime.ToString("00", CultureInfo.InvariantCulture) + ":00";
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
                Toast(response.Message);
        }
        Loader(false);
    }

    private void SignedIn(BackendResponse response)
    {
        // Stored before the choice of screen, so a new player who leaves at the KYC panel already
        // has a token, and Start then goes straight to home.
        App.Preferences.SetString(PrefKeys.Token, response.Json["token"].Text);
        App.Preferences.SetString(PrefKeys.PlayerId, response.Json["player"]["id"].Text);
        // A free-to-play service takes no KYC, so a new player goes straight home.
        if (selectedType == LoginType || !response.Json["player"]["cash_games"].Bool)
        {
            ScreenManager.LoadHome();
            return;
        }
        // Reached only after a sign-up where the service reports cash games; LoginSuccess leads on
        // from the panel.
        otpPanel.SetActive(false);
        kycPanel.SetActive(true);
    }

    private void Toast(string message)
    {
        // A refusal can come with an empty message; it is logged so that no blank toast appears.
        if (message.Length > 0)
            Host!.Toasts.Show(message);
        else
            GameDebug.LogWarning("Sign-in refusal without a message");
    }

    private void Loader(bool show) => App.Loader.ToggleLoader(show);
}
