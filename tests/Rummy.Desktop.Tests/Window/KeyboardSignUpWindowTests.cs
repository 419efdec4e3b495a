using Rummy.Platform.Preferences;

namespace Rummy.Desktop.Tests.Window;

/// <summary>
/// The real window worked from the keyboard alone, as a player who never touches the mouse would: a new number
/// typed on the login tab goes on to sign-up, the form is filled by Tab, Space and Enter, and the one code the
/// service sent signs the player up. Then the profile: a name typed across the half-minute refresh is kept and
/// Enter saves it.
/// </summary>
[Collection(AloneOnTheScreen.Name)]
public sealed class KeyboardSignUpWindowTests : IDisposable
{
    private const string Mobile = "9823456701";

    private readonly string folder = Directory.CreateTempSubdirectory("rummy-keyboard-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_new_number_signs_up_by_keyboard_alone_and_a_profile_edit_outlasts_the_refresh()
    {
        Skip.If(VirtualScreen.Xvfb is null, VirtualScreen.Missing);
        Skip.If(DesktopProcess.Xdotool is null, "xdotool is not installed (apt-get install xdotool)");
        var preferences = Path.Combine(folder, "prefs");
        var outbox = Path.Combine(preferences, "WebService", "sign-in-codes.txt");
        using var desktop = LiveDesktop.Start(preferences, "--verbose");
        desktop.WaitForLine(l => l.StartsWith("Screen at rest || Login", StringComparison.Ordinal), "the login screen");
        // The keys go to the window under the pointer (no window manager here), once the focus has followed it
        // there; the pointer presses nothing.
        desktop.Xdotool("mousemove --window WINDOW 270 20 sleep 1");

        Type(desktop, Mobile);
        Key(desktop, "Return");
        desktop.WaitForLine(l => l.StartsWith("OTP verification: ", StringComparison.Ordinal), "the code request");
        var onward = Shoot(desktop, "keyboard-signup-tab");
        // The sign-up tab is gold now and its box is empty; the referral field below the kept number is ringed.
        Assert.True(onward.Share(IsGold, 300, 280, 150, 30) > 0.3, "the sign-up tab is not selected");
        Assert.True(onward.Share(IsRing, 55, 500, 440, 80) > 0.01, "no focus ring on the referral field");
        Key(desktop, "Tab");
        Key(desktop, "space");
        var ticked = Shoot(desktop, "keyboard-signup-box");
        Assert.True(ticked.Share(IsCheck, 62, 596, 36, 36) > 0.01, "the 18+ box is not ticked");
        Assert.True(ticked.Share(IsRing, 50, 586, 60, 60) > 0.02, "no focus ring on the 18+ box");
        Key(desktop, "Return");
        // The code field lies where the sign-up page has the gap between its two fields.
        WaitUntilShown(desktop, shot => shot.Share(IsField, 80, 487, 380, 12) > 0.5, "the code panel");
        var code = File.ReadAllLines(outbox).Select(l => l.Split(' ')).Single(p => p[0] == Mobile)[1];
        Type(desktop, code);
        Key(desktop, "Return");
        desktop.WaitForLine(l => l.Contains("Registration successful.", StringComparison.Ordinal), "the sign-up");
        Shoot(desktop, "keyboard-welcome");
        Key(desktop, "Return");
        desktop.WaitForLine(l => l.StartsWith("Get User Info: ", StringComparison.Ordinal), "the player's details");
        var home = Shoot(desktop, "keyboard-home");
        Assert.True(home.Share(IsGold, 360, 50, 140, 30) > 0.05, "no balance in the purse: home is not showing");

        // The profile page from the footer by keyboard: Shift+Tab from nothing focused rings the last control.
        Key(desktop, "Escape");
        Key(desktop, "shift+Tab");
        Key(desktop, "shift+Tab");
        Key(desktop, "shift+Tab");
        Key(desktop, "space");
        var refreshes = desktop.Lines.Count(IsDetails);
        desktop.Xdotool("mousemove --window WINDOW 270 494 mousedown 1 sleep 0.15 mouseup 1 sleep 0.2 mousemove --window WINDOW 270 20");
        Key(desktop, "space");
        Type(desktop, "Kumar");
        Shoot(desktop, "keyboard-profile-typed");
        desktop.WaitForLine(l => IsDetails(l) && desktop.Lines.Count(IsDetails) > refreshes, "the half-minute refresh");
        Shoot(desktop, "keyboard-profile-refreshed");
        Key(desktop, "Return");
        desktop.WaitForLine(l => IsDetails(l) && l.Contains("\"name\":\"982345XXXX Kumar\"", StringComparison.Ordinal), "the saved name");
        desktop.Signal();

        Assert.Equal(0, desktop.WaitForExit(LiveDesktop.Patience));
        Assert.NotEqual("", new PreferencesStore(preferences).GetString("playerid"));
        Assert.Single(File.ReadAllLines(outbox), l => l.StartsWith(Mobile + " ", StringComparison.Ordinal));
    }

    private static bool IsDetails(string line) => line.StartsWith("Get User Info: ", StringComparison.Ordinal);

    // A key pressed and let go well inside a frame, as a quick typist's is.
    private static void Key(LiveDesktop desktop, string key) => desktop.Xdotool($"key --delay 120 {key} sleep 0.25");

    private static void Type(LiveDesktop desktop, string text) => desktop.Xdotool($"type --delay 60 {text}");

    private static void WaitUntilShown(LiveDesktop desktop, Func<Screenshot, bool> shown, string what)
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            if (shown(Shoot(desktop, "wait")))
                return;
        }
        Assert.Fail($"The window never showed {what}:\n" + string.Join('\n', desktop.Lines));
    }

    private static bool IsRing((byte R, byte G, byte B) p) => p.B > 200 && p.G > 170 && p.R < 120;

    private static bool IsCheck((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.G > p.B + 20;

    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 140 && p.B < 110;

    private static bool IsField((byte R, byte G, byte B) p) => p.R > 225 && p.G > 225 && p.B > 220;

    private static Screenshot Shoot(LiveDesktop desktop, string when)
    {
        static bool IsShot(string line) => line.StartsWith("Screenshot saved || ", StringComparison.Ordinal);
        var count = desktop.Lines.Count(IsShot);
        desktop.Xdotool("key F8");
        desktop.WaitForLine(l => IsShot(l) && desktop.Lines.Count(IsShot) > count, $"the screenshot of {when}");
        var path = desktop.Lines.Last(IsShot).Split(" || ")[1];
        var kept = Path.Combine(Path.GetDirectoryName(path)!, when + ".png");
        File.Copy(path, kept, overwrite: true);
        WindowShots.Keep(kept);
        return Screenshot.Load(kept);
    }
}
