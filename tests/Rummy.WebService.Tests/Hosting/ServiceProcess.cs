/*
 * Runs the service as a child process, so a test can kill it and start another on the same folder
 * and database. StartAsync launches it, learns the port from its console output, and returns only
 * after an HTTP call has been answered. PostAsync and SignUpAsync then act as a client over that
 * address. KillAsync ends the process abruptly, and DisposeAsync does so too if it is still
 * running.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;

namespace Rummy.WebService.Tests.Hosting;

/// <summary>
/// The service as a process of its own on a loopback port it binds itself, so a test can kill it
/// outright and start it again on the same data.
/// </summary>
public sealed class ServiceProcess : IAsyncDisposable
{
    private readonly Process process;

    /// <summary>
    /// The host logs this text under Microsoft.Hosting.Lifetime, which is why StartAsync raises
    /// that category to Information while the default stays at Warning; without it the port would
    /// never be learned.
    /// </summary>
    private const string ListeningLine = "Now listening on: ";

    private ServiceProcess(Process process, Uri root, string outbox)
    {
        this.process = process;
        Http = new HttpClient { BaseAddress = root, Timeout = TimeSpan.FromSeconds(30) };
        OutboxFile = outbox;
    }

    public HttpClient Http { get; }
    public string OutboxFile { get; }

    public static async Task<ServiceProcess> StartAsync(TestDatabase database, string folder)
    {
        var outbox = Path.Combine(folder, "outbox.txt");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string[] args =
        [
            "exec", Path.Combine(AppContext.BaseDirectory, "Rummy.WebService.dll"),
            "--environment=Testing",
            // Port 0 leaves the choice to the kernel at bind time: a port picked here and bound later
            // can be taken in between by another server of a parallel test run.
            "--urls=http://127.0.0.1:0",
            $"--Database:DataFolder={folder}",
            $"--Otp:OutboxFile={outbox}",
            "--Auth:SignInRequestsPerMinute=100000",
            "--Logging:LogLevel:Default=Warning",
            "--Logging:LogLevel:Microsoft.Hosting.Lifetime=Information",
            .. database.Settings(folder),
        ];
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // Continuations run asynchronously so that the rest of StartAsync does not run on the
        // thread that reads the child's output.
        var bound = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) =>
        {
            var at = line.Data?.IndexOf(ListeningLine, StringComparison.Ordinal) ?? -1;
            if (at >= 0)
                bound.TrySetResult(new Uri(line.Data![(at + ListeningLine.Length)..].Trim() + "/"));
        };
        // The text is dropped, but the stream must still be read: a child whose redirected pipe
        // fills up would block on its next write.
        process.ErrorDataReceived += (_, _) => { };
        // Makes an early exit fail the wait at once instead of after 60 seconds. Once the address
        // is set this does nothing, so a later kill raises no error here.
        process.Exited += (_, _) => bound.TrySetException(new InvalidOperationException("The service stopped at start-up."));
        // Exited is raised only with this switched on, and the handler is attached first so that a
        // quick exit is still noticed.
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var root = await bound.Task.WaitAsync(TimeSpan.FromSeconds(60));
        var service = new ServiceProcess(process, root, outbox);
        await service.WaitUntilUpAsync();
        return service;
    }

    /// <summary>Ends the process at once, as a crash would: no shutdown, no flushing.</summary>
    public async Task KillAsync()
    {
        process.Kill(entireProcessTree: true);
        // Waiting for the exit means a caller can start the next process without the old one still
        // holding the data.
        await process.WaitForExitAsync();
    }

    public async Task<(bool Success, JsonElement Body)> PostAsync(string path, string? token, params (string Key, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))),
        };
        if (token is not null)
            request.Headers.Authorization = new("Bearer", token);
        using var answer = await Http.SendAsync(request);
        var body = JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.Clone();
        // Answers carry their outcome as either "success" or "status"; the first is preferred, and
        // a body with neither throws. Success also needs HTTP 200.
        var flag = body.TryGetProperty("success", out var success) ? success : body.GetProperty("status");
        return (answer.StatusCode == HttpStatusCode.OK && flag.GetBoolean(), body);
    }

    public async Task<SignedInPlayer> SignUpAsync()
    {
        var mobile = TestService.NewMobile();
        Assert.True((await PostAsync("api/send-whats-app-otp", null, ("mobile", mobile))).Success);
        // Each outbox line starts with the number, then the code, parted by a space; the last line
        // for this number is the newest code.
        var code = File.ReadAllLines(OutboxFile).Select(l => l.Split(' ')).Last(p => p[0] == mobile)[1];
        var (ok, body) = await PostAsync("api/register", null, ("name", "Kill Test"), ("email", mobile + "@players.example"), ("mobile", mobile),
            ("address", "Not Provided"), ("device_type", "android"), ("device_id", "n/a"), ("otp", code));
        Assert.True(ok, body.ToString());
        return new SignedInPlayer(mobile, body.GetProperty("token").GetString()!, body.GetProperty("player").GetProperty("id").ToString());
    }

    private async Task WaitUntilUpAsync()
    {
        // Up to 300 tries with 100 ms between them make about 30 seconds. Any HTTP answer counts
        // as up, whatever its status; only a failed request is tried again.
        for (var tries = 0; tries < 300; tries++)
        {
            Assert.False(process.HasExited, "The service stopped at start-up.");
            try
            {
                using var answer = await Http.GetAsync("api/settings");
                return;
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(100);
        }
        Assert.Fail("The service did not answer within 30 s.");
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        // A test may already have killed the process, so it is ended here only if it still runs.
        if (!process.HasExited)
            await KillAsync();
        process.Dispose();
    }
}
