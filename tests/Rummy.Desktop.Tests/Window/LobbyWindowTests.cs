using Rummy.Platform.Preferences;

namespace Rummy.Desktop.Tests.Window;

/// <summary>The real window, signed up from the keyboard with the code the embedded service wrote to its outbox.</summary>
[Collection(AloneOnTheScreen.Name)]
public sealed class LobbyWindowTests : IDisposable
{
    // The window reads the mouse and keys once a frame, so a press lasts longer than a frame, as a hand's does.
    private const string Press = "mousedown 1 sleep 0.15 mouseup 1 sleep 0.2";
    private const string Enter = "keydown Return sleep 0.15 keyup Return";
    private const string Mobile = "9812345670";

    private readonly string folder = Directory.CreateTempSubdirectory("rummy-lobby-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_new_player_signs_up_through_the_window_reaches_home_and_takes_a_table_with_bots()
    {
        Skip.If(VirtualScreen.Xvfb is null, VirtualScreen.Missing);
        Skip.If(DesktopProcess.Xdotool is null, "xdotool is not installed (apt-get install xdotool)");
        var preferences = Path.Combine(folder, "prefs");
        var outbox = Path.Combine(preferences, "WebService", "sign-in-codes.txt");
        using var desktop = LiveDesktop.Start(preferences, "--verbose");
        desktop.WaitForLine(l => l.StartsWith("Screen at rest || Login", StringComparison.Ordinal), "the login screen");

        // The sign-up tab and the 18+ box, each pressed again until the window shows it took the press (a
        // press that lands while the window is still settling on the screen is lost); then the number, and
        // Enter asks for the code, after which the code field has the focus.
        Until(desktop, shot => shot.Share(IsGold, 300, 280, 150, 30) > 0.3, $"mousemove --window WINDOW 377 298 {Press}", "the sign-up tab");
        Until(desktop, shot => shot.Share(IsCheck, 62, 596, 36, 36) > 0.01, $"mousemove --window WINDOW 80 614 {Press}", "the 18+ box");
        desktop.Xdotool($"mousemove --window WINDOW 270 472 {Press}");
        // "type" takes every word after it as text, so the keys go in commands of their own.
        desktop.Xdotool($"type --delay 40 {Mobile}");
        desktop.Xdotool(Enter);
        desktop.WaitForLine(l => l.StartsWith("OTP verification: ", StringComparison.Ordinal), "the code request");
        var code = File.ReadAllLines(outbox).Select(l => l.Split(' ')).Last(p => p[0] == Mobile)[1];
        desktop.Xdotool($"type --delay 40 {code}");
        desktop.Xdotool(Enter);
        desktop.WaitForLine(l => l.Contains("Registration successful.", StringComparison.Ordinal), "the sign-up");
        // The new player's KYC panel and its way on to the home screen (the panel was the KYC reminder).
        desktop.Xdotool($"mousemove --window WINDOW 270 744 {Press}");
        desktop.WaitForLine(l => l.StartsWith("Get User Info: ", StringComparison.Ordinal), "the player's details");
        var home = Shoot(desktop, "home");

        // The bots' card takes a table at once.
        desktop.Xdotool($"mousemove --window WINDOW 446 408 {Press}");
        desktop.WaitForLine(l => l.StartsWith("Room Name: ", StringComparison.Ordinal), "a table");
        desktop.WaitForLine(l => l.StartsWith("Screen at rest || Rummy Play", StringComparison.Ordinal), "the table screen");
        Shoot(desktop, "table");
        desktop.Signal();

        Assert.Equal(0, desktop.WaitForExit(LiveDesktop.Patience));
        Assert.Contains(desktop.Lines, l => l.StartsWith("Joining Random Room with: 0.50 || 2 || practice || points || none", StringComparison.Ordinal));
        Assert.NotEqual("", new PreferencesStore(preferences).GetString("playerid"));
        // The balance sits gold in the header's purse: the details reached the screen.
        Assert.True(home.Share(IsGold, 360, 50, 140, 30) > 0.05, "no balance in the purse");
        Assert.True(home.DistinctColours() > 300, $"only {home.DistinctColours()} colours");
    }

    private static void Until(LiveDesktop desktop, Func<Screenshot, bool> shown, string press, string what)
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            desktop.Xdotool(press);
            if (shown(Shoot(desktop, "check")))
                return;
        }
        Assert.Fail($"The window never showed {what}:\n" + string.Join('\n', desktop.Lines));
    }

    private static bool IsCheck((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.G > p.B + 20;

    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 140 && p.B < 110;

    private static Screenshot Shoot(LiveDesktop desktop, string when)
    {
        static bool IsShot(string line) => line.StartsWith("Screenshot saved || ", StringComparison.Ordinal);
        var count = desktop.Lines.Count(IsShot);
        desktop.Xdotool("mousemove --window WINDOW 270 20 key F8");
        desktop.WaitForLine(l => IsShot(l) && desktop.Lines.Count(IsShot) > count, $"the screenshot of {when}");
        var path = desktop.Lines.Last(IsShot).Split(" || ")[1];
        var kept = Path.Combine(Path.GetDirectoryName(path)!, when + ".png");
        File.Copy(path, kept, overwrite: true);
        WindowShots.Keep(kept);
        return Screenshot.Load(kept);
    }
}
