/*
 * Starts a web service and a room server inside the test process, then runs two copies of the
 * desktop program against them and checks that both report the same table. InitializeAsync brings
 * the servers up, SignedInPreferences registers a player over HTTP and writes a preferences
 * folder, and RunBoth lets a bash script start the programs and press Play with xdotool. The
 * script's results come back as the programs' console output, from which TableOf reads the room
 * name. The servers, accounts, outputs and pictures share one temporary folder, which DisposeAsync
 * removes last.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Platform.Preferences;
using Rummy.RoomServer.Hosting;
using Rummy.WebService;

namespace Rummy.Desktop.Tests.Window;

/// <summary>Two desktop programs under one virtual screen, against one web service and one room server, meet at one table.</summary>
[Collection(AloneOnTheScreen.Name)]
public sealed partial class TwoWindowTests : IAsyncLifetime
{
    private readonly string folder = Directory.CreateTempSubdirectory("rummy-two-windows-").FullName;
    /// <summary>
    /// Null until InitializeAsync has run; xUnit awaits that before the test body, so the test and
    /// its helpers can use the servers without checks.
    /// </summary>
    private RunningWebService web = null!;
    private WebApplication rooms = null!;
    private string roomsUrl = "";

    public async Task InitializeAsync()
    {
        // The web service has to be up first, because the room server is configured with its
        // BaseUrl to authenticate players.
        web = await WebServiceApp.StartAsync([
            $"--Database:DataFolder={folder}", $"--Otp:OutboxFile={Path.Combine(folder, "outbox.txt")}",
            "--Wallet:StartingDepositBalance=1000", "--Logging:LogLevel:Default=Warning"]);
        // Port 0 lets the system pick a free port, so the real address can be read from Urls after
        // StartAsync and not before.
        rooms = RoomServerHost.Create([
            "--urls", "http://127.0.0.1:0", "--RoomServer:Authenticator=WebService",
            $"--RoomServer:WebServiceBaseUrl={web.BaseUrl}", "--Logging:LogLevel:Default=Warning"]);
        await rooms.StartAsync();
        roomsUrl = rooms.Urls.First();
    }

    public async Task DisposeAsync()
    {
        // Taken down in the reverse order of starting. The folder goes last because the web
        // service's data and outbox lie in it.
        await rooms.StopAsync();
        await rooms.DisposeAsync();
        await web.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public async Task Two_windows_pressing_the_same_card_sit_at_one_table()
    {
        // A skip ends the test by throwing, which needs SkippableFact. The servers are already
        // running by then, and DisposeAsync still stops them.
        Skip.If(VirtualScreen.Xvfb is null, VirtualScreen.Missing);
        Skip.If(DesktopProcess.Xdotool is null, "xdotool is not installed (apt-get install xdotool)");
        var first = await SignedInPreferences("9800000001");
        var second = await SignedInPreferences("9800000002");

        var (one, two) = RunBoth(first, second);

        // Both outputs travel with the call so that a failure shows what the two programs printed,
        // not just the one without a table.
        var table = TableOf(one + "\n----\n" + two, one);
        Assert.Equal(table, TableOf(one + "\n----\n" + two, two));
        // The outputs are joined because either program may be the one that made the table.
        Assert.Contains("Creating Room...", one + two);
    }

    private async Task<string> SignedInPreferences(string mobile)
    {
        using var http = new HttpClient { BaseAddress = new Uri(web.BaseUrl) };
        await http.PostAsync("send-whats-app-otp", new FormUrlEncodedContent([new("mobile", mobile)]));
        // An outbox line is split at blanks: the first part is the mobile number, the second the
        // code. Last picks the newest code for this number, as the file is shared by both players.
        var code = File.ReadAllLines(Path.Combine(folder, "outbox.txt")).Select(l => l.Split(' ')).Last(p => p[0] == mobile)[1];
        // The name takes the last two digits, so 9800000001 becomes P01 and 9800000002 becomes
        // P02.
        var answer = await http.PostAsync("register", new FormUrlEncodedContent([
            new("name", "P" + mobile[^2..]), new("email", mobile + "@example.com"), new("mobile", mobile), new("address", "Here"),
            new("device_type", "android"), new("device_id", "n/a"), new("otp", code)]));
        var json = await answer.Content.ReadFromJsonAsync<JsonElement>();
        var preferences = Path.Combine(folder, "prefs-" + mobile);
        var store = new PreferencesStore(preferences);
        // With the token and player id stored beforehand, the script has no sign-in to type and
        // can go straight to the Play button.
        store.SetString("token", json.GetProperty("token").GetString()!);
        store.SetString("playerid", json.GetProperty("player").GetProperty("id").ToString());
        // The KYC reminder would cover the Play buttons at a moment no script can know.
        store.SetString(PrefKeys.KycReminderShown, DateTime.Now.ToString(HomeManager.ReminderTimeFormat, CultureInfo.InvariantCulture));
        return preferences;
    }

    /// <summary>Starts one program and presses the points card's Play, then the other and the same.</summary>
    private (string One, string Two) RunBoth(string firstPreferences, string secondPreferences)
    {
        // The second window opens over the first once the first is seated, so each press lands in its own window. A press
        // before home has the balance or the room connection is turned away with a toast, so Play is pressed again until the room
        // service has answered.
        const string Script = """
            play() {
              for _ in $(seq 1 200); do
                window=$(xdotool search --name '^Rummy$' 2>/dev/null | tail -n 1)
                [ -n "$window" ] && [ "$window" != "$1" ] && break
                sleep 0.2
              done
              for _ in $(seq 1 12); do
                xdotool mousemove --window $window 446 272 mousedown 1 sleep 0.2 mouseup 1
                for _ in $(seq 1 40); do
                  answered "$2" && return
                  sleep 0.25
                done
              done
            }
            # The room service has answered the press: a table, or no table to join (and the program makes one).
            answered() {
              grep -q -e "Room Name:" -e "Joining Random Failed" -e "Create Room Failed" "$1"
            }
            seated() {
              for _ in $(seq 1 300); do
                grep -q "Room Name:" "$OUT_ONE" && grep -q "Room Name:" "$OUT_TWO" && return
                sleep 0.2
              done
            }
            dotnet "$DLL" $SERVICE_ARGS --prefs "$PREFS_ONE" --screenshot "$SHOT_ONE" --after 150 > "$OUT_ONE" 2>&1 &
            one=$!
            play none "$OUT_ONE"
            first=$window
            dotnet "$DLL" $SERVICE_ARGS --prefs "$PREFS_TWO" --screenshot "$SHOT_TWO" --after 120 > "$OUT_TWO" 2>&1 &
            two=$!
            play $first "$OUT_TWO"
            seated
            # F8 keeps a picture of the first window at the table, then both programs are stopped as a session would.
            xdotool key --window $first F8
            for _ in $(seq 1 50); do [ -f "$SHOT_ONE" ] && break; sleep 0.2; done
            kill -TERM $one $two
            wait $one $two
            """;
        // Declared before the process, so it is disposed after it and the screen outlives the
        // script that draws on it.
        using var screen = VirtualScreen.Start();
        var start = new ProcessStartInfo("bash", ["-c", Script]) { UseShellExecute = false, WorkingDirectory = AppContext.BaseDirectory };
        screen.Use(start);
        var outOne = Path.Combine(folder, "one.txt");
        var outTwo = Path.Combine(folder, "two.txt");
        start.Environment["DLL"] = Path.Combine(AppContext.BaseDirectory, "Rummy.Desktop.dll");
        // The script leaves SERVICE_ARGS unquoted on purpose of word splitting: bash turns it into
        // five arguments. The paths are passed in variables of their own and quoted there.
        start.Environment["SERVICE_ARGS"] = $"--verbose --web-service {web.Root} --room-service {roomsUrl}";
        (start.Environment["PREFS_ONE"], start.Environment["PREFS_TWO"]) = (firstPreferences, secondPreferences);
        (start.Environment["SHOT_ONE"], start.Environment["SHOT_TWO"]) = (Path.Combine(folder, "one.png"), Path.Combine(folder, "two.png"));
        (start.Environment["OUT_ONE"], start.Environment["OUT_TWO"]) = (outOne, outTwo);
        using var process = Process.Start(start)!;
        // The script's own loops could add up to more than this: one play may take 40 s to find a
        // window and about 120 s for 12 presses. These 180 s are therefore the real limit for the
        // whole run.
        if (!process.WaitForExit(TimeSpan.FromSeconds(180)))
        {
            // Bash is the parent of both desktop programs, so the whole tree has to go or they
            // would live on after the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The two windows did not finish within 180 s.");
        }
        WindowShots.Keep(Path.Combine(folder, "one.png"));
        // The script waits for both programs before it ends, so their output files are complete
        // here. A loop that runs out does not stop the script; a missing table shows up later in
        // TableOf.
        return (File.ReadAllText(outOne), File.ReadAllText(outTwo));
    }

    /// <summary>
    /// Takes the first room name in the output and throws, with both outputs in the message, when
    /// there is none.
    /// </summary>
    private static string TableOf(string both, string output) =>
        RoomName().Match(output) is { Success: true } match ? match.Groups[1].Value : throw new Xunit.Sdk.XunitException("No table joined:\n" + both);

    /// <summary>
    /// The name ends at the first white space, so "Room Name: T12 open" yields "T12".
    /// </summary>
    [GeneratedRegex(@"Room Name: (\S+)")]
    private static partial Regex RoomName();
}
