/*
 * Checks what is left after a logout or a session reset: settings read their defaults, and a
 * session returns to its starting values but keeps the addresses it was built with.
 */
using Rummy.Client.App;

namespace Rummy.Client.Tests.App;

public sealed class PreferenceDefaultsTests : IDisposable
{
    private readonly ClientHarness client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void After_logout_every_setting_reads_its_default_again()
    {
        var prefs = client.Preferences;
        // Each setting is given a value other than its default, so a key that survived DeleteAll
        // would be noticed.
        prefs.SetFloat(PrefKeys.MusicVolume, PrefKeys.VolumeOff);
        prefs.SetFloat(PrefKeys.SfxVolume, PrefKeys.VolumeOff);
        prefs.SetInt(PrefKeys.Vibration, 0);
        prefs.SetInt(PrefKeys.Theme, 2);
        prefs.SetInt(PrefKeys.AutoSortCards, 0);
        prefs.SetString(PrefKeys.PlayerId, "5");
        prefs.SetString(PrefKeys.Token, "t");

        prefs.DeleteAll();

        // No fallback is passed for the volumes, so VolumeOn has to equal what a missing float
        // reads as.
        Assert.Equal(PrefKeys.VolumeOn, prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(PrefKeys.VolumeOn, prefs.GetFloat(PrefKeys.SfxVolume));
        // A missing int reads as 0, as the theme shows, so settings that default to 1 need their
        // fallback passed on each read.
        Assert.Equal(1, prefs.GetInt(PrefKeys.Vibration, PrefKeys.VibrationDefault));
        Assert.Equal(0, prefs.GetInt(PrefKeys.Theme));
        Assert.Equal(1, prefs.GetInt(PrefKeys.AutoSortCards, PrefKeys.AutoSortCardsDefault));
        Assert.Equal("", prefs.GetString(PrefKeys.PlayerId));
        Assert.Equal("", new StoredToken(prefs).GetToken());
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
        // Built without addresses, it must use the default ones, which shows that the custom roots
        // belong to the first session alone.
        var other = new ClientSession();

        session.ResetSession();

        Assert.Equal("XXXXXX", session.ReferCode);
        Assert.Equal("online", session.joiningStyle);
        Assert.Equal(0f, session.depositAmount);
        Assert.Equal(0f, session.winningAmount);
        Assert.Equal("http://a/api/", session.baseUrl);
        Assert.Equal(ClientSettings.Default.BaseUrl, other.baseUrl);
    }
}
