using Rummy.Client.Account;
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Client.Tests.Lobby;
using Rummy.Platform.Device;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Tests.Account;

/// <summary>A signed-in player on the home screen of a real service, with the operator's desk beside it.</summary>
internal sealed class WalletWorld : IAsyncDisposable
{
    public static readonly byte[] TinyPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAQAAAC1HAwCAAAAC0lEQVR42mNkYAAAAAYAAjCB0C8AAAAASUVORK5CYII=");

    private WalletWorld(LobbyWorld world, (string Token, string PlayerId, string ReferCode) account)
    {
        World = world;
        Admin = new AdminDesk(world);
        (Token, PlayerId) = (account.Token, account.PlayerId);
        Client = world.NewClient().SignedIn(Token, PlayerId).Start(ScreenManager.HOME_SCREEN);
        Client.Until(() => Client.Find<HomeManager>().labels.totalBalanceLabels[0].Text == "1000.00", "the balances");
    }

    public LobbyWorld World { get; }

    public AdminDesk Admin { get; }

    public LobbyClient Client { get; }

    public string Token { get; }

    public string PlayerId { get; }

    public static async Task<WalletWorld> StartAsync()
    {
        var world = await LobbyWorld.StartAsync();
        return new WalletWorld(world, await world.RegisterAsync(LobbyWorld.NewMobile(), "Asha"));
    }

    /// <summary>Chooses a picture file with the chooser, as the player would.</summary>
    public void Choose(Action open, string path = "/home/asha/Pictures/shot.png")
    {
        Client.Picker.Next = new PickedImage(path, TinyPng);
        Client.Do(open);
    }

    /// <summary>Waits for a toast and returns it.</summary>
    public void Toasted(string message) => Client.Until(() => Client.Toasts.Contains(message), "the toast \"" + message + "\"");

    /// <summary>Fetches the player's details again and waits until the condition holds.</summary>
    public void RefreshUntil(Func<bool> condition, string what)
    {
        Client.Do(() => Client.Find<HomeManager>().RefreshDetails());
        Client.Until(condition, what);
    }

    /// <summary>A label on a named panel or page.</summary>
    public Label Label(string owner, string name) =>
        Client.Node(owner).Descendants().First(n => n.Name == name).GetComponent<Label>()!;

    /// <summary>The history rows shown, top to bottom.</summary>
    public IReadOnlyList<TransactionRow> Rows() =>
        Client.Find<WalletManager>().historyContainer.Children.Where(n => !n.IsDestroying).Select(n => n.GetComponent<TransactionRow>()!).ToList();

    /// <summary>Sends the three KYC pictures from the KYC form and has the operator approve them.</summary>
    public async Task VerifyKycAsync()
    {
        var kyc = Client.Find<UploadKycManager>();
        foreach (var source in new[] { "pan", "front", "back" })
            Choose(() => kyc.GetPictureFromGallery(source));
        Client.Do(kyc.UploadManualKyc);
        Client.Until(() => Client.Find<HomeManager>().kycStatus == "submitted", "the submitted KYC");
        await Admin.PostAsync($"kyc/{PlayerId}/approve");
        RefreshUntil(() => Client.Find<HomeManager>().kycStatus == "verified", "the verified KYC");
        // The form's toasts run out, so what a test reads next is its own.
        Client.Advance(Rummy.Platform.UI.Toasts.VisibleSeconds + 1);
    }

    public async ValueTask DisposeAsync() => await World.DisposeAsync();
}
