using System.Net.Http.Json;
using System.Text.Json;
using System.Text.RegularExpressions;
using Rummy.Platform.Preferences;

namespace Rummy.Desktop.Tests.Window;

/// <summary>The wallet and help pages in the real window, reached from the footer after signing up.</summary>
public sealed class WalletWindowTests : IDisposable
{
    private const string Press = "mousedown 1 sleep 0.15 mouseup 1";
    private const string Mobile = "9812345679";

    private readonly string folder = Directory.CreateTempSubdirectory("rummy-wallet-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public async Task The_wallet_its_deposit_sheet_and_the_help_page_open_from_the_footer()
    {
        Skip.If(VirtualScreen.Xvfb is null, VirtualScreen.Missing);
        Skip.If(DesktopProcess.Xdotool is null, "xdotool is not installed (apt-get install xdotool)");
        var preferences = Path.Combine(folder, "prefs");
        await SignUpAsync(preferences);
        using var desktop = LiveDesktop.Start(preferences, "--verbose");
        desktop.WaitForLine(l => l.StartsWith("Screen at rest || Home", StringComparison.Ordinal), "the home screen");
        desktop.WaitForLine(l => l.StartsWith("Get User Info: ", StringComparison.Ordinal), "the player's details");
        // The KYC reminder that greets a new player; the pointer arrives first so the window has it.
        desktop.Xdotool("sleep 1 mousemove --window WINDOW 270 300");
        Click(desktop, 270, 551);
        Click(desktop, 135, 916);
        var wallet = Shoot(desktop, "wallet");
        Click(desktop, 270, 349);
        var deposit = Shoot(desktop, "deposit");
        Click(desktop, 477, 65);
        Click(desktop, 405, 916);
        var help = Shoot(desktop, "help");
        desktop.Signal();

        Assert.Equal(0, desktop.WaitForExit(LiveDesktop.Patience));
        // The total sits gold on the balance card, the deposit sheet shows the QR frame, the help page its lit tab.
        Assert.True(wallet.Share(IsGold, 30, 178, 190, 34) > 0.08, "no total on the wallet page");
        Assert.True(wallet.Share(IsBrightGreen, 200, 325, 140, 45) > 0.5, "no deposit button on the wallet page");
        Assert.True(deposit.Share(IsPaper, 330, 120, 140, 130) > 0.6, "no QR frame on the deposit sheet");
        Assert.True(help.Share(IsBrightGreen, 20, 135, 230, 40) > 0.3, "no lit tickets tab on the help page");
    }

    /// <summary>
    /// Makes the account through the embedded service of a first run (typing a sign-up is the lobby's own
    /// window test), then stores its token as a sign-in would, so the next run opens on the home screen.
    /// </summary>
    private static async Task SignUpAsync(string preferences)
    {
        using (var first = LiveDesktop.Start(preferences, "--verbose"))
        {
            var line = first.WaitForLine(l => l.StartsWith("Web service on ", StringComparison.Ordinal), "the web service");
            var root = new Uri(Regex.Match(line, @"http://127\.0\.0\.1:\d+/").Value);
            using var http = new HttpClient { BaseAddress = root };
            using var asked = await http.PostAsync("api/send-whats-app-otp", new FormUrlEncodedContent([new("mobile", Mobile)]));
            var outbox = Path.Combine(preferences, "WebService", "sign-in-codes.txt");
            var code = File.ReadAllLines(outbox).Select(l => l.Split(' ')).Last(p => p[0] == Mobile)[1];
            using var registered = await http.PostAsync("api/register", new FormUrlEncodedContent([
                new("name", "Asha"), new("email", Mobile + "@example.com"), new("mobile", Mobile), new("address", "Here"),
                new("device_type", "android"), new("device_id", "n/a"), new("otp", code)]));
            var json = await registered.Content.ReadFromJsonAsync<JsonElement>();
            first.Signal();
            Assert.Equal(0, first.WaitForExit(LiveDesktop.Patience));
            var store = new PreferencesStore(preferences);
            store.SetString("token", json.GetProperty("token").GetString()!);
            store.SetString("playerid", json.GetProperty("player").GetProperty("id").ToString());
        }
    }

    /// <summary>The pointer rests on the spot before the press, so the window sees where it is.</summary>
    private static void Click(LiveDesktop desktop, int x, int y) =>
        desktop.Xdotool($"mousemove --window WINDOW {x} {y} sleep 0.4 {Press} sleep 0.8");

    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 140 && p.B < 110;

    private static bool IsPaper((byte R, byte G, byte B) p) => p.R > 230 && p.G > 230 && p.B > 220;

    private static bool IsBrightGreen((byte R, byte G, byte B) p) => p.G > 150 && p.G > p.R + 60 && p.G > p.B + 40;

    private static Screenshot Shoot(LiveDesktop desktop, string when)
    {
        static bool IsShot(string line) => line.StartsWith("Screenshot saved || ", StringComparison.Ordinal);
        var count = desktop.Lines.Count(IsShot);
        desktop.Xdotool("sleep 1 mousemove --window WINDOW 270 20 key F8");
        desktop.WaitForLine(l => IsShot(l) && desktop.Lines.Count(IsShot) > count, $"the screenshot of {when}");
        var path = desktop.Lines.Last(IsShot).Split(" || ")[1];
        var kept = Path.Combine(Path.GetDirectoryName(path)!, "wallet-" + when + ".png");
        File.Copy(path, kept, overwrite: true);
        WindowShots.Keep(kept);
        return Screenshot.Load(kept);
    }
}
