/*
 * Wraps a whole client with its own host, preferences folder and web client, so that several can
 * play one round side by side in a test. The usual order is construction, SignUp, ReadSettings,
 * then Open with a table, after which SettleCalls waits for the result calls. Web answers come in
 * while the host runs frames, so the waiting loops here keep running frames instead of blocking.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Client.Results;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Preferences;
using Rummy.Platform.Tasks;
using Rummy.Platform.Timing;
using Rummy.Platform.Web;

namespace Rummy.Client.Tests.Results.Support;

/// <summary>One signed-in client on its own host and preferences, with a screen that holds nothing but the round results.</summary>
internal sealed class ResultsClient : IDisposable
{
    public const string ScreenName = "Results Test";

    private readonly HttpWebClient web;

    public ResultsClient(LiveWebService service, VirtualClock clock)
        : this(new ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl), clock)
    {
    }

    public ResultsClient(ClientSettings settings, VirtualClock clock)
    {
        // A random folder name keeps the stored token, player id and last deal of one client apart
        // from those of the others.
        Folder = Path.Combine(Path.GetTempPath(), "rummy-results-client-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Preferences = new PreferencesStore(Folder);
        Host = new GameHost(clock);
        web = new HttpWebClient(Host.Dispatcher);
        App = ClientApp.Start(Host, Preferences, web, new ClientStartOptions
        {
            Settings = settings,
            FirstScreen = ScreenName,
            RegisterScreens = app => app.RegisterScreen(ScreenName, root => Screen = root),
        });
        // The screen callback above fills in Screen; a frame is run before the constructor returns
        // so that start-up work waiting for one is done.
        Host.RunFrame();
        Clock = clock;
    }

    public string Folder { get; }
    public GameHost Host { get; }
    public VirtualClock Clock { get; }
    public PreferencesStore Preferences { get; }
    public ClientApp App { get; }
    public Node Screen { get; private set; } = null!;
    public RecordingAudio Audio { get; } = new();
    /// <summary>
    /// Read from the preferences at each call, so it is meaningful once SignUp has stored the id.
    /// </summary>
    public string PlayerId => Preferences.GetString(PrefKeys.PlayerId);
    /// <summary>
    /// Table and Results are null until Open has been called.
    /// </summary>
    public TestTable Table { get; private set; } = null!;
    public RoundResults Results { get; private set; } = null!;

    /// <summary>Signs a new number up through the client's own calls and stores the token and player id.</summary>
    public void SignUp(LiveWebService service, string name)
    {
        // The upper bound is exclusive, so the random part has exactly nine digits and the number
        // ten.
        var mobile = "9" + Random.Shared.NextInt64(100_000_000, 1_000_000_000).ToString(CultureInfo.InvariantCulture);
        // The code has to be requested first: the registration below reads it from the service's
        // outbox, and that lookup throws if no line for this number exists.
        Call("send-whats-app-otp", new WebForm().Add("mobile", mobile));
        var answer = Call("register", new WebForm().Add("name", name).Add("email", mobile + "@players.example").Add("mobile", mobile)
            .Add("address", "Not Provided").Add("device_type", "android").Add("device_id", "n/a").Add("otp", service.LastCodeFor(mobile)));
        Assert.True(answer.Succeeded, answer.Text);
        Preferences.SetString(PrefKeys.Token, answer.Json["token"].Text);
        Preferences.SetString(PrefKeys.PlayerId, answer.Json["player"]["id"].Text);
        Preferences.SetString(PrefKeys.Name, name);
    }

    /// <summary>Stores the service's commission percentage as the home screen does.</summary>
    public void ReadSettings()
    {
        BackendResponse? response = null;
        Run(App.Backend.Get("settings", "Settings: ", r => response = r));
        Assert.True(response!.Succeeded, response.Text);
        Preferences.SetString(PrefKeys.AdminCommission, response.Json["data"]["admin_commission"].Text);
    }

    /// <summary>Posts one form with this client's token and waits for the answer.</summary>
    public BackendResponse Call(string path, WebForm form)
    {
        // Filled in by the callback while Run drives the call, so it is set by the time Run
        // returns.
        BackendResponse? response = null;
        Run(App.Backend.PostForm(path, form, "Test: ", r => response = r));
        return response!;
    }

    /// <summary>Puts the round results on the screen for <paramref name="table"/>, with a sound player that records.</summary>
    public RoundResults Open(TestTable table)
    {
        Table = table;
        var audio = new Node("Audio", Screen).AddComponent<RummyAudioManager>();
        audio.Output = Audio;
        // The results ask for the sound by name, and the recorder keeps the clip, which is why
        // tests look for "blast" in lower case.
        audio.sounds.Add(new Sound { name = "Blast", clip = "blast" });
        Results = RoundResults.Create(Screen, table);
        Host.RunFrame();
        return Results;
    }

    /// <summary>Runs frames until none of the results' calls waits for an answer.</summary>
    public void SettleCalls()
    {
        var watch = Stopwatch.StartNew();
        // Runs at least one frame before looking at the counter, so calls that a report has only
        // queued get a chance to start.
        do
        {
            Host.RunFrame();
            // Measured in real time, because the virtual clock does not move with the network.
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
                throw new TimeoutException("The result calls never completed.");
            Thread.Sleep(1);
        }
        while (Results.RequestsInFlight > 0);
    }

    /// <summary>
    /// Hands this client's own backend, preferences and clock to the factory, so the table shares
    /// them with the results that Open creates.
    /// </summary>
    public TestTable NewTable(Func<BackendApi, PreferencesStore, IClock, TestTable> make) => make(App.Backend, Preferences, Clock);

    public void Dispose()
    {
        // The web client is closed before its folder is deleted.
        web.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>
    /// Steps a client coroutine by hand. Each yielded value has to be an IPending, otherwise the
    /// assertion fails; frames run until it is done, and then the coroutine is resumed. The 20
    /// seconds cover the whole task, not each wait.
    /// </summary>
    private void Run(IEnumerator task)
    {
        var watch = Stopwatch.StartNew();
        while (task.MoveNext())
        {
            var pending = Assert.IsAssignableFrom<IPending>(task.Current);
            while (!pending.IsDone)
            {
                if (watch.Elapsed > TimeSpan.FromSeconds(20))
                    throw new TimeoutException("The web call never completed.");
                Host.RunFrame();
                Thread.Sleep(1);
            }
        }
    }
}
