/*
 * Checks what is kept and what is forgotten when a player leaves, first in the stored preferences
 * and then in the in-memory session. The preferences test fills the harness's store, deletes
 * everything but the device keys and reads the result back. The session test needs no store and
 * works on ClientSession objects it builds itself.
 */
using Rummy.Client.App;
using Rummy.Client.Settings;

namespace Rummy.Client.Tests.App;

public sealed class PreferenceDefaultsTests : IDisposable
{
    private readonly ClientHarness client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void Logout_keeps_the_devices_look_and_sound_and_every_setting_of_the_account_reads_its_default_again()
    {
        var prefs = client.Preferences;
        // The vibration and auto-sort values stored below are the opposite of their defaults, so a
        // key that survived by mistake would be noticed.
        prefs.SetFloat(PrefKeys.MusicVolume, PrefKeys.VolumeOff);
        prefs.SetFloat(PrefKeys.SfxVolume, PrefKeys.VolumeOff);
        prefs.SetInt(PrefKeys.Theme, 2);
        prefs.SetInt(DisplayPrefs.FourColourDeck, 1);
        prefs.SetInt(DisplayPrefs.LargeCards, 1);
        prefs.SetInt(PrefKeys.Vibration, 0);
        prefs.SetInt(PrefKeys.AutoSortCards, 0);
        prefs.SetString(PrefKeys.KycReminderShown, "2027-01-04 10:00:00");
        prefs.SetString(PrefKeys.PlayerId, "5");
        prefs.SetString(PrefKeys.Token, "t");

        prefs.DeleteAllExcept(DisplayPrefs.DeviceKeys);

        // The second store is opened afresh on the same folder, which proves the deletion reached
        // the disk and not just the memory of the first.
        foreach (var store in new[] { prefs, new Platform.Preferences.PreferencesStore(client.Folder) })
        {
            Assert.Equal((PrefKeys.VolumeOff, PrefKeys.VolumeOff), (store.GetFloat(PrefKeys.MusicVolume), store.GetFloat(PrefKeys.SfxVolume)));
            Assert.Equal((2, true, true), (store.GetInt(PrefKeys.Theme), DisplayPrefs.IsFourColour(store), DisplayPrefs.IsLargeCards(store)));
            // The default is returned only if the key is gone; a surviving 0 would be read instead
            // of 1.
            Assert.Equal(1, store.GetInt(PrefKeys.Vibration, PrefKeys.VibrationDefault));
            Assert.Equal(1, store.GetInt(PrefKeys.AutoSortCards, PrefKeys.AutoSortCardsDefault));
            Assert.False(store.HasKey(PrefKeys.KycReminderShown));
            Assert.Equal("", store.GetString(PrefKeys.PlayerId));
            Assert.Equal("", new StoredToken(store).GetToken());
        }
    }

    [Fact]
    public void A_reset_session_has_the_default_referral_code_style_and_balances_and_keeps_its_roots()
    {
        var roots = new ClientSettings("http://a/api/", "http://a/", "http://a/img/");
        var session = new ClientSession(roots)
        {
            ReferCode = "AB12CD",
            joiningStyle = nameof(GameManager.GameStyle.personal),
            depositAmount = 50,
            winningAmount = 10,
        };
        var other = new ClientSession();

        session.ResetSession();

        Assert.Equal("XXXXXX", session.ReferCode);
        Assert.Equal("online", session.joiningStyle);
        Assert.Equal(0f, session.depositAmount);
        Assert.Equal(0f, session.winningAmount);
        Assert.Equal("http://a/api/", session.baseUrl);
        // Roots belong to each session: the custom ones given to the first must not leak into one
        // built without settings.
        Assert.Equal(ClientSettings.Default.BaseUrl, other.baseUrl);
    }
}
