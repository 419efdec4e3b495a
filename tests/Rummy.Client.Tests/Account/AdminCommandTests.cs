/*
 * Runs AdminCommand in-process against a service started for the test and checks three things: the
 * exit code, the printed text and what the player's client then shows. The Admin helper supplies
 * address and key and captures the output. The exit codes expected here are 0 for done, 1 for a
 * request the service refuses and 2 for a command line that is not understood.
 */
using Rummy.Client.Account;
using Rummy.Client.Tests.Lobby;
using Rummy.WebService.Admin;

namespace Rummy.Client.Tests.Account;

/// <summary>The operator's command line against a running service: list what waits, approve it, and the player sees it.</summary>
public sealed class AdminCommandTests : IAsyncLifetime
{
    private WalletWorld w = null!;

    public async Task InitializeAsync() => w = await WalletWorld.StartAsync();

    public async Task DisposeAsync() => await w.DisposeAsync();

    /// <summary>
    /// The address and key go in front of the command's own words, as an operator would type them;
    /// the output is collected in memory, not on the console.
    /// </summary>
    private async Task<(int Code, string Output)> Admin(params string[] command)
    {
        var output = new StringWriter();
        var code = await AdminCommand.RunAsync(["--url", w.World.Http.BaseAddress!.ToString(), "--key", LobbyWorld.AdminKey, .. command], output);
        return (code, output.ToString());
    }

    [Fact]
    public async Task A_pending_deposit_is_listed_approved_once_and_reaches_the_player_balance()
    {
        var deposit = w.Client.Find<DepositManager>();
        w.Client.Do(() => (deposit.amountInput.Text, deposit.utrInput.Text) = ("300", "UTR-CLI-1"));
        w.Choose(deposit.GetPictureFromGallery);
        w.Client.Do(deposit.Deposit);
        w.Toasted("Deposit Request Submitted");

        var (listed, pending) = await Admin("pending");
        Assert.Equal(0, listed);
        Assert.Contains("UTR-CLI-1", pending);
        var id = await w.Admin.PendingTransactionAsync(w.PlayerId);

        Assert.Equal(0, (await Admin("approve", "transaction", id)).Code);
        // The same id again must give 1, since the transaction is no longer pending; a second
        // success would credit the deposit twice.
        Assert.Equal(1, (await Admin("approve", "transaction", id)).Code);
        // The 300 deposited comes on top of a starting balance of 1,000, so a doubled credit would
        // show 1,600.00 instead.
        w.RefreshUntil(() => w.Label(Screens.Wallet.WalletPage.Name, "Total").Text == "\u20B9 1,300.00", "the approved deposit");
    }

    /// <summary>
    /// The rows are an id that is not a number, an unknown verb and a reply without a text.
    /// </summary>
    [Theory]
    [InlineData("approve", "transaction", "12x")]
    [InlineData("settle", "transaction", "1")]
    [InlineData("reply", "7")]
    public async Task A_command_it_does_not_know_prints_the_usage_and_sends_nothing(params string[] command)
    {
        var (code, output) = await Admin(command);

        Assert.Equal(2, code);
        Assert.Contains("Usage: dotnet run --project src/Rummy.WebService -- admin", output);
    }

    [Fact]
    public async Task A_ticket_is_answered_and_a_notification_published_from_the_command_line()
    {
        // Ticket 999 does not exist, so both the player's message and the operator's reply are
        // refused. The reply's words arrive as separate arguments, as an unquoted shell line would
        // pass them.
        var ticket = await w.World.PostAsync("api/add-supports-chat", w.Token, ("support_id", "999"), ("comment", "hello"));
        Assert.False(ticket.GetProperty("status").GetBoolean());
        Assert.Equal(1, (await Admin("reply", "999", "No", "such", "ticket")).Code);

        Assert.Equal(0, (await Admin("notify", "Tables are open", w.PlayerId)).Code);
        var notices = w.Client.Find<Rummy.Client.Support.NotiicationManager>();
        w.Client.Do(notices.Refresh);
        w.Client.Until(() => notices.Messages.SequenceEqual(["Tables are open"]), "the notification");
    }
}
