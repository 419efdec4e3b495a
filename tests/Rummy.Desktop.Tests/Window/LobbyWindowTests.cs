namespace Rummy.Desktop.Tests.Window;

/// <summary>The real window, signed in from the keyboard with the code the embedded service wrote to its outbox.</summary>
public sealed class LobbyWindowTests : IDisposable
{
    // The window reads the mouse and keys once a frame, so a press must last longer than a frame to be seen.
    private static readonly string[] Press = ["mousedown 1", "sleep 0.15", "mouseup 1"];
    private static readonly string[] Enter = ["keydown Return", "sleep 0.15", "keyup Return"];

    private readonly string folder = Directory.CreateTempSubdirectory("rummy-lobby-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_new_player_signs_up_through_the_window_reaches_home_and_takes_a_table_with_bots()
    {
        Skip.If(DesktopProcess.XvfbRun is null, "xvfb-run is not installed");
        Skip.If(DesktopProcess.Xdotool is null, "xdotool is not installed (apt-get install xdotool)");
        var preferences = Path.Combine(folder, "prefs");
        var outbox = Path.Combine(preferences, "WebService", "sign-in-codes.txt");
        var home = Path.Combine(folder, "home.png");
        var table = Path.Combine(folder, "table.png");
        const string Mobile = "9812345670";
        List<string> signUp =
        [
            // The sign-up tab, the 18+ box, the number field; Enter asks for the code and the code field takes the focus.
            "sleep 3", "mousemove --window WINDOW 377 298", .. Press, "sleep 0.5",
            "mousemove --window WINDOW 80 645", .. Press,
            "mousemove --window WINDOW 270 472", .. Press, $"type --delay 30 {Mobile}", .. Enter, "sleep 3",
            $"type --delay 30 $(awk '$1 == \"{Mobile}\" {{ code = $2 }} END {{ print code }}' {outbox})", .. Enter, "sleep 3",
            // The KYC panel's way on to the home screen.
            "mousemove --window WINDOW 270 744", .. Press,
        ];

        var first = DesktopProcess.RunWithMouse(preferences, signUp, "--verbose", "--screenshot", home, "--after", "24");

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains($"{Mobile} ", File.ReadAllText(outbox));
        Assert.Contains("Registration successful.", first.Output);
        Assert.Contains("Get User Info: ", first.Output);
        Assert.True(File.Exists(Path.Combine(preferences, "token")), first.ToString());
        WindowShots.Keep(home);
        var shot = Screenshot.Load(home);
        Assert.True(shot.DistinctColours() > 200, $"only {shot.DistinctColours()} colours");

        // Signed in already: the next start goes home, and the bots' card takes a table.
        var second = DesktopProcess.RunWithMouse(preferences, ["sleep 4", "mousemove --window WINDOW 446 408", .. Press],
            "--verbose", "--screenshot", table, "--after", "16");

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("Joining Random Room with: 0.50 || 2 || practice || points || none", second.Output);
        Assert.Contains("Room Name: ", second.Output);
        WindowShots.Keep(table);
    }
}
