/*
 * Runs a node script and a C# hub client as two players in one room and checks what each receives
 * from the other. The script starts first and prints READY, the C# player then finds its room by
 * matchmaking and raises numbered events, and the script's PASS line says its own checks held.
 * Only after PASS are the events collected in the C# client inspected. NodeRun carries the
 * script's output, which is the test's only signal from that side.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Protocol;

// The table library's namespace would otherwise hide the test table.
using Table = Rummy.Rooms.Tests.Support.Table;

/// <summary>
/// A player on the official JavaScript SignalR client and one on ours share a room: matchmaking,
/// receiver groups, one sender's order, value types both ways and the server's sender stamp.
/// </summary>
public sealed class JavaScriptInteropTests(RoomServerFixture server) : IClassFixture<RoomServerFixture>
{
    /// <summary>
    /// Runs in the static initialiser, so a missing repository root fails the whole class before a
    /// test starts.
    /// </summary>
    private static readonly string ClientFolder = Path.Combine(RepositoryRoot(), "clients", "js");

    [SkippableFact]
    public async Task A_javascript_player_and_a_csharp_player_play_one_room()
    {
        Skip.IfNot(File.Exists(Path.Combine(ClientFolder, "node_modules", "@microsoft", "signalr", "package.json")),
            "clients/js has no node_modules: run npm ci there (.ci/run does)");
        var room = Table.Unique("interop");
        var jsUser = Table.Unique("js");
        var csUser = Table.Unique("cs");
        using var node = StartNode(room, jsUser, csUser);
        await node.WaitFor("READY");

        var seen = new RawHubClient();
        await using var connection = server.NewRawConnection(csUser, TokenAuthenticator.TokenOf(csUser));
        // Handlers are bound before the connection starts, so no callback can arrive unheard.
        HubClientBinding.Bind(connection, seen);
        await connection.StartAsync();
        var hub = new SignalRHubServer(connection);
        var player = new JoiningPlayer { NickName = "cs", Properties = RoomValueCodec.EncodeTable(new Dictionary<string, object?>()) };
        await hub.JoinRandomRoom(new JoinRandomRequest { Expected = RoomValueCodec.EncodeTable(new Dictionary<string, object?> { ["mode"] = "interop" }), MaxPlayers = 2, Player = player });
        // A failure also ends the wait, so a refused join shows at the next assertion instead of
        // using up the whole wait.
        await RawSeats.Until(() => seen.Joined is not null || !seen.Failures.IsEmpty, "the C# player is in the JavaScript player's room");
        Assert.Equal(room, seen.Joined?.Name);

        for (var code = 1; code <= 10; code++)
            await hub.RaiseEvent((byte)code, Payload(code), ReceiverGroup.Others);
        // The script's player hosts the room, so code 11 must not come back here, while code 12
        // goes to everyone, its sender included.
        await hub.RaiseEvent(11, Payload(11), ReceiverGroup.Host);
        await hub.RaiseEvent(12, Payload(12), ReceiverGroup.All);
        await hub.RaiseEvent(99, Payload(99), ReceiverGroup.Others);

        await node.WaitFor("PASS");
        var answer = Assert.Single(seen.Events, e => e.Code == 100);
        Assert.Equal(jsUser, answer.SenderUserId);
        var items = Assert.IsType<object?[]>(RoomValueCodec.Decode(answer.Payload));
        // JavaScript has a single number type, so these checks on int and double show that the
        // distinction survives the trip: 7 stays an int and 2.0 stays a double.
        Assert.Equal(7, Assert.IsType<int>(items[0]));
        Assert.Equal(2.0, Assert.IsType<double>(items[1]));
        Assert.Equal(["from js", true, null], items[2..5]);
        var nested = Assert.IsType<object?[]>(Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(items[5])["nested"]);
        Assert.IsType<int>(nested[0]);
        Assert.Equal(2.5, Assert.IsType<double>(nested[1]));
        Assert.Contains(seen.PropertyChanges, c => RoomValueCodec.DecodeTable(c).TryGetValue("jsKey", out var v) && v is 3.0);
        // In the pattern "and" binds tighter than "or", so it covers 1 to 11, 99 and 101. Codes 1
        // to 10 and 99 went to the others, so an echo of them here would be wrong.
        Assert.DoesNotContain(seen.Events, e => e.Code is >= 1 and <= 11 or 99 or 101);
        Assert.Single(seen.Events, e => e.Code == 12);
    }

    /// <summary>
    /// The code is repeated as the first item, so a payload can be matched to its event. The rest
    /// mixes int, double, string, bool, null, a table and a nested array to exercise the codec.
    /// </summary>
    private static byte[] Payload(int code) =>
        RoomValueCodec.Encode(new object?[] { code, 2.0, "from c#", true, null, new Dictionary<string, object?> { ["nested"] = new object?[] { 1, 2.5 } } });

    private NodeRun StartNode(string room, string jsUser, string csUser)
    {
        var start = new ProcessStartInfo("node")
        {
            WorkingDirectory = ClientFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { "interop-check.mjs", server.Url.ToString(), room, jsUser, TokenAuthenticator.TokenOf(jsUser), csUser })
            start.ArgumentList.Add(argument);
        // Process.Start throws Win32Exception when the executable cannot be found, and that
        // becomes a skipped test, not a failed one.
        try
        {
            return new NodeRun(Process.Start(start)!);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new SkipException("node is not installed");
        }
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds Rummy.slnx. Above the file
    /// system's root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Rummy.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("Rummy.slnx not found above the test folder.");
    }

    /// <summary>The node process and the lines it printed, read as they come.</summary>
    private sealed class NodeRun : IDisposable
    {
        private readonly Process process;
        /// <summary>
        /// Filled by the two output handlers on other threads while WaitFor reads it, hence a
        /// concurrent queue.
        /// </summary>
        private readonly ConcurrentQueue<string> lines = new();

        public NodeRun(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, e) => Keep(e.Data);
            process.ErrorDataReceived += (_, e) => Keep(e.Data);
            // Reading starts once the handlers are attached, so the first lines are kept. Both
            // streams are drained, because a full pipe would block node.
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>
        /// Polls until the exact line appears, a line starts with FAIL, the process exits or
        /// Table.Patience runs out. Only the first of these passes the assertion; the others fail
        /// with everything the script printed.
        /// </summary>
        public async Task WaitFor(string line)
        {
            var waited = Stopwatch.StartNew();
            while (!lines.Contains(line) && !lines.Any(l => l.StartsWith("FAIL", StringComparison.Ordinal)) && !process.HasExited && waited.Elapsed < Table.Patience)
                await Task.Delay(10);
            Assert.True(lines.Contains(line), $"Waiting for {line}, the JavaScript player said: " + string.Join(" / ", lines));
        }

        public void Dispose()
        {
            // A test that fails midway leaves the script running, and disposing a Process does not
            // stop it.
            if (!process.HasExited)
                process.Kill();
            process.Dispose();
        }

        private void Keep(string? line)
        {
            // A null line marks the end of a stream and is not output.
            if (line is not null)
                lines.Enqueue(line);
        }
    }
}
