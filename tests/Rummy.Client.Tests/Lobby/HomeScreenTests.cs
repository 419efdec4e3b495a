/*
 * Runs the home screen against a live LobbyWorld service and checks what reaches the labels, the
 * session and the stored preferences. Each test gets its own world and one registered account
 * named Asha, then usually calls Home, which signs a client in and waits for the first balances.
 * From there a test acts through the client's Do, moves time with Frame or Advance, and polls with
 * Until for whatever depends on a web reply. The cases cover the first fetch and its periodic
 * refresh, the KYC reminder, keyboard handling of dialogs, logout, clearing of table leftovers and
 * the profile editor.
 */
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Client.Lobby.Avatars;
using Rummy.Platform.Device;

namespace Rummy.Client.Tests.Lobby;

/// <summary>The "Home" screen filled from the real service's "player-details", "settings" and "leader-board".</summary>
public sealed class HomeScreenTests : IAsyncLifetime
{
    /// <summary>
    /// Stands for the picture chosen in the gallery. The test that uses it compares the stored
    /// photo preference before and after the upload, not these bytes.
    /// </summary>
    private static readonly byte[] TinyPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAQAAAC1HAwCAAAAC0lEQVR42mNkYAAAAAYAAjCB0C8AAAAASUVORK5CYII=");

    private LobbyWorld world = null!;
    /// <summary>
    /// Filled in by InitializeAsync. Token and PlayerId sign the client in, and ReferCode is what
    /// the labels and the session are compared with.
    /// </summary>
    private (string Token, string PlayerId, string ReferCode) account;

    /// <summary>
    /// xUnit creates a new instance of the class for each test and awaits this first, so settings
    /// or profile changes made by one test do not reach the next.
    /// </summary>
    public async Task InitializeAsync()
    {
        world = await LobbyWorld.StartAsync();
        account = await world.RegisterAsync(LobbyWorld.NewMobile(), "Asha");
    }

    public async Task DisposeAsync() => await world.DisposeAsync();

    /// <summary>
    /// Returns only once the first details reply is on the labels, so callers can assert on values
    /// from that reply at once. The settings come separately and need their own wait. A new account
    /// holds 1000.00, which is the text waited for.
    /// </summary>
    private LobbyClient Home()
    {
        var client = world.NewClient().SignedIn(account.Token, account.PlayerId).Start(ScreenManager.HOME_SCREEN);
        var home = client.Find<HomeManager>();
        client.Until(() => home.labels.totalBalanceLabels[0].Text == "1000.00", "the balances");
        return client;
    }

    [Fact]
    public async Task Details_and_settings_fill_every_label_the_session_and_the_preferences()
    {
        // Set before the client starts, so the screen's first settings fetch already returns these
        // values.
        await world.AdminSettingsAsync(("account_details", "<p>Dravella Bank</p><p>A/c 0042</p>"), ("how_to_play", "Step\uFF1Aone"), ("admin_commission", "12.5"));

        var client = Home();
        var labels = client.Find<HomeManager>().labels;
        // The balances awaited in Home say nothing about the settings, so the commission
        // preference serves as the sign that they have been applied.
        client.Until(() => client.Preferences.GetString(PrefKeys.AdminCommission) == "12.5", "the settings");

        Assert.All(labels.nameLabels, l => Assert.Equal("Asha", l.Text));
        Assert.All(labels.referCodeLabels, l => Assert.Equal(account.ReferCode, l.Text));
        Assert.All(labels.accountNumberLabels, l => Assert.Equal(HomeDetails.NotAdded, l.Text));
        Assert.Equal(("1000.00", "0.00"), (labels.depositBalanceLabels[0].Text, labels.winningBalanceLabels[0].Text));
        Assert.Equal((1000f, 0f, "Asha", account.ReferCode), (client.App.Session.depositAmount, client.App.Session.winningAmount, client.App.Session.MyName, client.App.Session.ReferCode));
        Assert.Equal("Asha", client.Preferences.GetString(PrefKeys.Name));
        Assert.StartsWith(world.Settings.ImageBaseUrl, client.Preferences.GetString(PrefKeys.Photo));
        Assert.Equal("Step:one", labels.howToPlayLabels[0].Text);
        // Each HTML paragraph becomes a line of its own, and the copy hint is added after the last
        // line break.
        Assert.All(labels.accountDetailsLabels, l => Assert.Equal("Dravella Bank\nA/c 0042\n" + HomeDetails.CopyHint, l.Text));
        Assert.Equal("", client.Preferences.GetString(PrefKeys.LastDeal));
    }

    /// <summary>
    /// The series managers must survive a change of screen, but not a visit to home. Loading login
    /// keeps the same pool manager with its round, while loading home destroys both managers, so
    /// asking again for the same room name gives a fresh one with 0 played rounds.
    /// </summary>
    [Fact]
    public void Opening_home_ends_the_series_its_managers_outlived_the_table_screens_for()
    {
        var client = Home();
        var pool = Rummy.Client.Series.PoolModeManager.For(client.Host, "pool-room");
        var deals = Rummy.Client.Series.DealsModeManager.For(client.Host, "deals-room");
        // Gives the old manager a count other than zero, so the 0 at the end can only come from a
        // new manager.
        pool.AddRound();
        client.Do(() => client.Host.Screens.Load(ScreenManager.LOGIN_SCREEN));
        client.Frame();
        Assert.Same(pool, Rummy.Platform.Nodes.SingleInstance<Rummy.Client.Series.PoolModeManager>.In(client.Host));

        client.Do(() => client.Host.Screens.Load(ScreenManager.HOME_SCREEN));
        client.Until(() => pool.IsDestroyed && deals.IsDestroyed, "the series managers gone");

        Assert.Equal(0, Rummy.Client.Series.PoolModeManager.For(client.Host, "pool-room").PlayedRounds);
    }

    /// <summary>
    /// The hint is part of the label's text, so copying has to cut it off. The line break before it
    /// stays in the clipboard text.
    /// </summary>
    [Fact]
    public void Copying_a_label_leaves_the_copy_hint_behind()
    {
        var client = Home();
        var home = client.Find<HomeManager>();
        var label = home.labels.referCodeLabels[0];
        label.Text = "Dravella Bank\nA/c 0042\n" + HomeDetails.CopyHint;

        client.Do(() => home.CopyTMP(label));

        Assert.Equal("Dravella Bank\nA/c 0042\n", client.Clipboard.GetText());
        Assert.Contains("Copy to clipboard", client.Toasts);
    }

    /// <summary>
    /// The reminder depends on the time stored when it was last shown, not on the number of
    /// fetches. The test swaps the manager's localNow for a shifted clock: 11 hours later a refresh
    /// must leave the panel hidden and the stored time unchanged, and 12.1 hours later a refresh
    /// must show it again.
    /// </summary>
    [Fact]
    public void The_KYC_reminder_shows_on_the_first_fetch_not_on_the_half_minute_refreshes_and_again_after_twelve_hours()
    {
        var client = Home();
        var home = client.Find<HomeManager>();
        Assert.Equal("pending", home.kycStatus);
        Assert.True(home.kycReminder!.ActiveSelf);
        // Hidden by hand, as a player would close it. Otherwise a panel left open could not be
        // told from one shown again.
        home.kycReminder.SetActive(false);
        var shownAt = client.Preferences.GetString(PrefKeys.KycReminderShown);
        // Read after the reminder appeared, so opened lies slightly later than the stored time.
        // The offsets of 11 and 12.1 hours leave room for that gap on both sides of the limit.
        var opened = DateTime.Now;

        home.localNow = () => opened.AddHours(11);
        // Waiting for a counted refresh matters here: without it the panel would be hidden simply
        // because no details had arrived yet.
        var fetches = CountFetches(client, () => client.Advance(HomeManager.RefreshSeconds));
        Assert.False(home.kycReminder.ActiveSelf);
        Assert.Equal(shownAt, client.Preferences.GetString(PrefKeys.KycReminderShown));

        home.localNow = () => opened.AddHours(12.1);
        client.Advance(HomeManager.RefreshSeconds);
        client.Until(() => home.kycReminder.ActiveSelf, "the reminder again");
        Assert.Equal(1, fetches);
    }

    /// <summary>
    /// Escape acts on one layer per press: first the help panel, then the reminder, then the page,
    /// which gives way to the tables at footer index 0. Tab is pressed before each dialog is closed
    /// to see that focus lands inside the one currently on top.
    /// </summary>
    [Fact]
    public void Escape_closes_the_dialog_on_top_then_goes_back_to_the_tables_and_tab_stays_inside_a_dialog()
    {
        var client = Home();
        var home = client.Find<HomeManager>();
        var footer = client.Find<FooterManager>();
        // Sends one key and runs one frame, so the screen has handled it before the next
        // assertion.
        void Press(Platform.Input.Key key, Platform.Input.KeyModifiers modifiers = Platform.Input.KeyModifiers.None)
        {
            client.Host.Input.KeyDown(key, modifiers);
            client.Frame();
        }
        // Leaves the first page, so the last Escape has somewhere to go back from.
        client.Do(() => footer.OnScreenSelect(footer.screens.FindIndex(p => p.Name == Screens.Home.HomeScreen.SettingsPage)));
        var help = client.Node("Help Panel");
        client.Do(() => help.SetActive(true));

        // The help panel opened last lies over the reminder the screen opened with.
        Assert.True(home.kycReminder!.ActiveSelf);
        Press(Platform.Input.Key.Tab);
        Assert.True(help.IsAncestorOf(client.Host.Input.FocusedControl!), "Tab left the help panel on top");
        Press(Platform.Input.Key.Escape);
        Assert.False(help.ActiveSelf);
        Press(Platform.Input.Key.Tab);
        Assert.True(home.kycReminder.IsAncestorOf(client.Host.Input.FocusedControl!), "Tab left the reminder");
        Press(Platform.Input.Key.Escape);
        Assert.False(home.kycReminder.ActiveSelf);
        // Closing the reminder must use up the key press. If the same Escape also changed the
        // page, the selection would be 0 already.
        Assert.NotEqual(0, footer.Selected);
        Press(Platform.Input.Key.Escape);
        Assert.Equal(0, footer.Selected);
    }

    /// <summary>
    /// Loading home again builds its screen anew, so the memory of the reminder has to come from
    /// the preferences and not from the manager.
    /// </summary>
    [Fact]
    public void Coming_back_home_within_twelve_hours_shows_no_second_reminder()
    {
        var client = Home();
        Assert.True(client.Find<HomeManager>().kycReminder!.ActiveSelf);

        client.Do(() => client.Host.Screens.Load(ScreenManager.LOGIN_SCREEN));
        client.Frame();
        client.Do(() => client.Host.Screens.Load(ScreenManager.HOME_SCREEN));
        var home = client.Find<HomeManager>();
        // The reminder is decided when the details arrive, so its absence means something only
        // after the balances are shown.
        client.Until(() => home.labels.totalBalanceLabels[0].Text == "1000.00", "the balances");

        // Rules out the other reason for a hidden panel, a KYC status that no longer asks for a
        // reminder.
        Assert.Equal("pending", home.kycStatus);
        Assert.False(home.kycReminder!.ActiveSelf);
    }

    /// <summary>
    /// Logout tells account data from device settings. The token file, player id and vibration
    /// choice go, the theme stays, and the session's refer code returns to the default.
    /// </summary>
    [Fact]
    public void Logout_erases_the_token_file_and_the_accounts_preferences_keeps_the_theme_disconnects_and_opens_login()
    {
        var client = Home();
        // The client has to be connected before logout, or the later check that it disconnects
        // would pass without testing anything.
        client.Until(() => client.Rooms.InLobby, "the lobby");
        client.Preferences.SetInt(PrefKeys.Vibration, 0);
        client.Preferences.SetInt(PrefKeys.Theme, 3);

        client.Do(() => client.Find<HomeManager>().Logout());
        client.Until(() => client.Screen == ScreenManager.LOGIN_SCREEN, "the login screen");

        Assert.False(File.Exists(client.Preferences.TokenFilePath));
        Assert.Equal("", client.Preferences.GetString(PrefKeys.PlayerId));
        // Passing the default as the fallback makes an erased key read as the default.
        Assert.Equal(PrefKeys.VibrationDefault, client.Preferences.GetInt(PrefKeys.Vibration, PrefKeys.VibrationDefault));
        Assert.Equal(3, client.Preferences.GetInt(PrefKeys.Theme));
        // The room connection may close after the login screen is already up, so it is polled
        // instead of asserted at once.
        client.Until(() => !client.Rooms.IsConnected, "the room service to let go");
        Assert.Equal(GameManager.DefaultReferCode, client.App.Session.ReferCode);
    }

    /// <summary>
    /// Starts on the login screen so that the history can be filled before home is loaded for the
    /// first time. The Single assertion shows there was something to empty.
    /// </summary>
    [Fact]
    public void Home_empties_the_round_history_a_table_left_behind()
    {
        var client = world.NewClient().SignedIn(account.Token, account.PlayerId).Start(ScreenManager.LOGIN_SCREEN);
        var history = Rummy.Client.Results.RoundHistory.Ensure(client.Host);
        history.AddData(new Rummy.Client.Results.WinningsData { details = [new Rummy.Client.Results.Details { uid = "7", name = "Asha" }] }, "room-1");
        Assert.Single(history.Winnings);

        client.Do(ScreenManager.LoadHome);
        client.Frame();

        Assert.Empty(history.Winnings);
    }

    /// <summary>
    /// The player id here is one space, so a check for an empty string alone would not catch it.
    /// The token itself is valid.
    /// </summary>
    [Fact]
    public void A_stored_token_without_a_player_id_goes_back_to_login()
    {
        var client = world.NewClient().SignedIn(account.Token, " ").Start(ScreenManager.HOME_SCREEN);

        client.Until(() => client.Screen == ScreenManager.LOGIN_SCREEN, "the login screen");
    }

    /// <summary>
    /// The update button follows the difference from the saved details: retyping "Asha" keeps it
    /// hidden, "Asha K" shows it, and ResetAll restores the name and hides it. A picked image
    /// counts as a change by itself. After a successful update the picked bytes are dropped and the
    /// new name becomes the one later edits are compared with.
    /// </summary>
    [Fact]
    public void The_profile_editor_shows_update_only_for_a_change_and_sends_the_new_name_and_picture()
    {
        var client = Home();
        var editor = client.Find<EditProfileManager>();
        var home = client.Find<HomeManager>();
        var footer = client.Find<FooterManager>();
        client.Do(() => footer.OnScreenSelect(footer.screens.FindIndex(p => p.Name == Screens.Home.HomeScreen.ProfilePage)));

        editor.nameEditInput.Text = "Asha";
        Assert.False(editor.updateButton.ActiveSelf);
        editor.nameEditInput.Text = "Asha K";
        Assert.True(editor.updateButton.ActiveSelf);
        client.Do(editor.ResetAll);
        Assert.Equal(("Asha", false), (editor.nameEditInput.Text, editor.updateButton.ActiveSelf));

        // Sets what the picker returns on its next use, so no file dialog opens. The editor shows
        // just the file name from this path.
        client.Picker.Next = new PickedImage("/home/asha/Pictures/me.png", TinyPng);
        client.Do(editor.GetPictureFromGallery);
        Assert.Equal(("me.png", true, false), (editor.profilePicText.Text, editor.updateButton.ActiveSelf, editor.profilePicPlaceholder.ActiveSelf));
        editor.nameEditInput.Text = "Asha K";
        // Must be read before the upload, since the update overwrites the preference.
        var photoBefore = client.Preferences.GetString(PrefKeys.Photo);
        client.Do(editor.UpdateDetails);
        client.Until(() => home.labels.nameLabels[0].Text == "Asha K", "the new name");

        Assert.NotEqual(photoBefore, client.Preferences.GetString(PrefKeys.Photo));
        Assert.False(editor.updateButton.ActiveSelf);
        Assert.Null(editor.selectedImageBytes);
        Assert.Equal("Asha K", editor.currentName);
    }

    /// <summary>
    /// A refresh must merge field by field. The edited name and email keep the player's text, while
    /// the untouched address takes "Pune" from the service. The name label outside the editor still
    /// shows the service's "Asha Other" until the player saves.
    /// </summary>
    [Fact]
    public async Task The_half_minute_refresh_leaves_the_fields_the_player_is_editing_and_enter_saves_them()
    {
        var client = Home();
        var editor = client.Find<EditProfileManager>();
        var home = client.Find<HomeManager>();
        var footer = client.Find<FooterManager>();
        client.Do(() => footer.OnScreenSelect(footer.screens.FindIndex(p => p.Name == Screens.Home.HomeScreen.ProfilePage)));
        // The reminder opens with the screen and keeps Tab focus inside itself, so it is closed
        // before the editor is used by keyboard.
        client.Do(() => home.kycReminder!.SetActive(false));
        client.Do(() => editor.emailEditInput.Text = "asha.k@example.com");
        client.Do(editor.nameEditInput.Focus);
        // Goes through the keyboard input and not the Text property, so the field is focused while
        // being edited. It appends to "Asha", giving "Asha K".
        client.Host.Input.TextInput(" K");
        client.Frame();
        // Meanwhile the details change on the service, from another device.
        await world.PostAsync("api/update-profile", account.Token, ("name", "Asha Other"), ("email", "other@example.com"), ("address", "Pune"));

        client.Advance(HomeManager.RefreshSeconds);
        // Waits for the other device's name, which proves the refresh was applied before the
        // fields are checked.
        client.Until(() => home.labels.nameLabels[0].Text == "Asha Other", "the refresh");

        Assert.Equal(("Asha K", "asha.k@example.com", "Pune"), (editor.nameEditInput.Text, editor.emailEditInput.Text, editor.addressEditInput.Text));
        Assert.True(editor.nameEditInput.IsFocused);
        Assert.True(editor.updateButton.ActiveSelf);
        // The name field still has the focus, so Enter goes to it and saves both edits, the email
        // included.
        client.Host.Input.KeyDown(Platform.Input.Key.Enter);
        client.Until(() => home.labels.nameLabels[0].Text == "Asha K", "the saved name");
        Assert.Equal("asha.k@example.com", home.labels.emailLabels[0].Text);
        Assert.False(editor.updateButton.ActiveSelf);
    }

    /// <summary>
    /// Follows an avatar from the panel button to the service: choosing Crown closes the panel and
    /// marks the editor changed, the update stores a new photo, and the picture downloaded from its
    /// address must equal the built-in PNG byte for byte.
    /// </summary>
    [Fact]
    public async Task A_built_in_avatar_chosen_on_its_panel_becomes_the_players_picture()
    {
        var client = Home();
        var editor = client.Find<EditProfileManager>();
        var footer = client.Find<FooterManager>();
        client.Do(() => footer.OnScreenSelect(footer.screens.FindIndex(p => p.Name == Screens.Home.HomeScreen.ProfilePage)));
        var panel = client.Node(Screens.Home.AvatarPanel.Name);
        client.Do(() => client.Node("Edit Profile").Descendants().Single(n => n.Name == "Avatars").GetComponent<Platform.Elements.Button>()!.Click());
        Assert.True(panel.ActiveSelf);

        client.Do(() => panel.Descendants().Single(n => n.Name == "Crown").GetComponent<Platform.Elements.Button>()!.Click());

        Assert.False(panel.ActiveSelf);
        // A built-in choice is marked by ResourcePath in selectedImagePath, and the label shows
        // the avatar's name where a gallery pick shows a file name.
        Assert.Equal(("Crown", EditProfileManager.ResourcePath, true), (editor.profilePicText.Text, editor.selectedImagePath, editor.updateButton.ActiveSelf));
        var photoBefore = client.Preferences.GetString(PrefKeys.Photo);
        client.Do(editor.UpdateDetails);
        client.Until(() => client.Preferences.GetString(PrefKeys.Photo) != photoBefore, "the new photo");

        var stored = await world.Http.GetByteArrayAsync(client.Preferences.GetString(PrefKeys.Photo));
        Assert.Equal(BuiltInAvatars.Png(BuiltInAvatars.Folder + "Crown"), stored);
        Assert.Null(editor.selectedImagePath);
    }

    /// <summary>
    /// An unknown name leaves the editor as it was, with no bytes to upload and no update button.
    /// </summary>
    [Fact]
    public void An_avatar_name_with_no_avatar_chooses_nothing()
    {
        var client = Home();
        var editor = client.Find<EditProfileManager>();

        client.Do(() => editor.GetPictureFromResource("Tiger"));

        Assert.Equal(("", null, false), (editor.profilePicText.Text, editor.selectedImageBytes, editor.updateButton.ActiveSelf));
    }

    /// <summary>
    /// Subscribes before running the action, so a refresh that finishes inside it is counted too.
    /// The wait is for exactly one refresh: if the action caused two, the count would pass 1 and
    /// the condition would not hold again. The handler stays attached, but the returned number is
    /// fixed at that moment.
    /// </summary>
    private static int CountFetches(LobbyClient client, Action act)
    {
        var home = client.Find<HomeManager>();
        var count = 0;
        home.DetailsApplied += () => count++;
        act();
        client.Until(() => count == 1, "a refresh of the details");
        return count;
    }
}
