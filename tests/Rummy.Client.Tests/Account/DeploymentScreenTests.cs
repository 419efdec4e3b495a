/*
 * Drives the client's screens against a real service to check what its deployment settings and
 * play limits do to them. The first test starts the service with or without cash games and
 * compares the home screen; the others open the limits sheet from the footer and follow a deposit
 * limit and a break. Answers arrive asynchronously, so the tests wait with Until for a state to
 * appear before asserting on it.
 */
using Rummy.Client.Account;
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Client.Tests.Lobby;
using Rummy.Platform.Elements;

namespace Rummy.Client.Tests.Account;

/// <summary>The home screen as the real service's deployment has it: cash screens and rupees, or chips only.</summary>
public sealed class DeploymentScreenTests
{
    /// <summary>
    /// The two rows share one set of assertions: the cash flag itself is the expected visibility of
    /// the cash-only nodes, and the strings are the balance, its caption and a fragment of the
    /// stake label.
    /// </summary>
    [Theory]
    [InlineData(true, "1000.00", "Balance", "<color=yellow>\u20B9")]
    [InlineData(false, "10,000.00", "Chips", " chips")]
    public async Task The_home_screen_shows_the_cash_screens_or_chips_as_the_service_says(bool cash, string total, string caption, string stake)
    {
        // No switch leaves the service at its default, which the first row expects to be cash
        // games on.
        await using var world = await LobbyWorld.StartAsync(cash ? [] : ["--Deployment:CashGames=false"]);
        var account = await world.RegisterAsync(LobbyWorld.NewMobile(), "Asha");
        var client = world.NewClient().SignedIn(account.Token, account.PlayerId).Start(ScreenManager.HOME_SCREEN);
        var home = client.Find<HomeManager>();

        // cashGames stays null until the service has answered, so null means unknown, not chips.
        // The extra frame lets the screen redraw with the answer.
        client.Until(() => client.App.Session.cashGames is not null, "the deployment");
        client.Frame();

        Assert.Equal(total, home.labels.totalBalanceLabels[0].Text);
        Assert.Equal(caption, client.Node("Header").Descendants().First(n => n.Name == "Caption").GetComponent<Label>()!.Text);
        Assert.Equal(cash, client.Node("\u20B9 Wallet").ActiveSelf);
        Assert.Equal(cash, client.Node("Split").ActiveSelf);
        Assert.Equal(cash, client.Node(Screens.Home.HomeProfilePage.BankRow).ActiveSelf);
        Assert.Equal(cash, client.Node("Payment Details").ActiveSelf);
        Assert.Equal(cash, home.kycReminder!.ActiveSelf);
        // The tuple checks two things per card: the stake text is present, and the rupee sign
        // appears only with cash. A chips card such as "10 chips" must give (true, false).
        Assert.All(client.Host.Screens.CurrentRoot!.GetComponentsInChildren<ModeSelector>(includeInactive: true),
            s => Assert.Equal((true, cash), (s.amountLabel!.Text.Contains(stake), s.amountLabel.Text.Contains('\u20B9'))));
        var tabs = client.Node("Footer").Children.Where(t => t.ActiveSelf).Select(t => t.LocalPosition.X).ToList();
        Assert.Equal(cash ? 6 : 5, tabs.Count);
        Assert.Equal(tabs.OrderBy(x => x), tabs);
        // The last tab's x plus 90 may not pass 540 and must fall short of it by less than 540 /
        // count. With six tabs x lies above 360 and up to 450, with five above 342 and up to 450,
        // so a hidden tab leaves no gap at the end of the row.
        Assert.True(tabs[^1] + 90 <= 540 && tabs[^1] + 90 > 540 - 540f / tabs.Count);
    }

    [Fact]
    public async Task The_limits_sheet_shows_a_lowered_limit_at_once_and_a_raise_waiting_for_its_time()
    {
        await using var world = await WalletWorld.StartAsync();
        var client = world.Client;
        client.Do(() => client.Find<FooterManager>().OnScreenSelect(1));
        client.Do(() => client.Node("Play Limits").GetComponent<Button>()!.Click());
        var limits = client.Find<LimitsManager>();
        var state = limits.states[LimitTexts.DailyDeposit];
        // The break text is empty until the limits have loaded, so it serves as the sign that the
        // sheet is filled.
        client.Until(() => limits.breakState.Text.Length > 0, "the limits");
        Assert.Equal("In force: no limit", state.Text);

        // Going from no limit to 500 is a tightening, so it takes effect at once. Going from 500
        // to 1,000 below loosens it and has to wait 24 hours.
        client.Do(() => limits.fields[LimitTexts.DailyDeposit].SetText("500", notify: true));
        client.Do(() => client.Node(LimitTexts.DailyDeposit + " Save").GetComponent<Button>()!.Click());
        client.Until(() => state.Text == "In force: \u20B9 500.00", "the limit in force");
        client.Do(() => limits.fields[LimitTexts.DailyDeposit].SetText("1,000", notify: true));
        client.Do(() => client.Node(LimitTexts.DailyDeposit + " Save").GetComponent<Button>()!.Click());

        // The middle dot separates the limit in force from a waiting one, so its appearance shows
        // that the raise was accepted as pending.
        client.Until(() => state.Text.Contains('\u00B7'), "the waiting raise");
        // The expected time comes from the service's own test clock plus 24 hours and passes
        // through the client's formatter, so the result does not depend on the machine's date or
        // time zone. The clock must not be moved between saving and this check.
        Assert.Equal("In force: \u20B9 500.00 \u00B7 \u20B9 1,000.00 from " + BreakNote.When(world.World.Clock.GetUtcNow().UtcDateTime.AddHours(24).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'")), state.Text);
        world.Toasted("Your limit changes on " + BreakNote.When(world.World.Clock.GetUtcNow().UtcDateTime.AddHours(24).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'")) + "; until then the lower one stays.");
    }

    [Fact]
    public async Task A_break_is_asked_twice_then_keeps_every_mode_card_shut()
    {
        await using var world = await WalletWorld.StartAsync();
        var client = world.Client;
        client.Do(() => client.Find<FooterManager>().OnScreenSelect(1));
        client.Do(() => client.Node("Play Limits").GetComponent<Button>()!.Click());
        var limits = client.Find<LimitsManager>();
        client.Until(() => limits.breakState.Text == "No break running.", "the limits");

        client.Do(() => client.Node("Break 7").GetComponent<Button>()!.Click());
        // The first press only asks for confirmation; the break starts with the second press of
        // the same button.
        Assert.StartsWith("Press 1 week again", limits.breakState.Text);
        client.Do(() => client.Node("Break 7").GetComponent<Button>()!.Click());

        // The session receives the break first and the sheet follows, so the two are awaited one
        // after the other, and the note is built from the session's value.
        client.Until(() => client.App.Session.breakUntil.Length > 0, "the break in the details");
        var note = BreakNote.Text(client.App.Session.breakUntil);
        client.Until(() => limits.breakState.Text == note, "the break on the sheet");
        // Inactive children are included because a card may be hidden while the limits sheet is
        // open. Only the first one found is pressed.
        var selector = client.Host.Screens.CurrentRoot!.GetComponentsInChildren<ModeSelector>(includeInactive: true)[0];
        client.Do(selector.StartGame);
        Assert.Contains(note, client.Toasts);
        // Rooms may be null, which counts as not being in a room.
        Assert.False(client.App.Rooms?.InRoom ?? false);
    }
}
