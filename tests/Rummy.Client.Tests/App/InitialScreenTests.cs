/*
 * Checks the opening screen: its two-second wait, the logo's growth meanwhile, and the choice
 * between login and home by the stored player id. Seed swaps in a harness with a prepared store,
 * so it has to run before Start.
 */
using System.Numerics;
using Rummy.Client.App;
using Rummy.Client.Screens;

namespace Rummy.Client.Tests.App;

public sealed class InitialScreenTests : IDisposable
{
    private ClientHarness client = new();

    public void Dispose() => client.Dispose();
    [Theory]
    [InlineData("", ScreenManager.LOGIN_SCREEN)]
    [InlineData("1042", ScreenManager.HOME_SCREEN)]
    public void After_two_seconds_the_stored_player_id_decides_between_login_and_home(string playerId, string expected)
    {
        Seed(playerId);
        client.Start();
        Assert.Equal(ScreenManager.INITIAL_SCREEN, client.Host.Screens.Current);
        client.Step(0);

        // The steps add up to 1.99 seconds, just short of the limit, and the final 0.01 completes
        // the two.
        client.Step(1.0);
        client.Step(0.99);
        Assert.Equal(ScreenManager.INITIAL_SCREEN, client.Host.Screens.Current);

        client.Step(0.01);
        Assert.Equal(expected, client.Host.Screens.Current);
    }

    [Fact]
    public void The_logo_grows_to_one_point_two_over_the_wait()
    {
        client.Start();
        var logo = client.Host.Screens.CurrentRoot!.GetComponent<InitialScreen>()!.logo;
        client.Step(0);

        // Half of the wait gives half of the growth from 1 to 1.2, which is 1.1.
        client.Step(1.0);
        Assert.Equal(1.1f, logo.Scale.X, 3);

        // Stops at 1.999 seconds, because at two the screen changes. The scale is then about
        // 1.1999, within the tolerance of 0.001.
        client.Step(0.999);
        Assert.Equal(new Vector2(1.2f), logo.Scale, new Vector2ApproxComparer(0.001f));
    }

    [Fact]
    public void A_player_id_that_disappears_during_the_wait_sends_the_player_to_login()
    {
        Seed("7");
        client.Start();
        client.Step(0);
        client.Step(1);

        // The id was there when the wait began, so ending at login shows that it is read when the
        // wait is over.
        client.Preferences.DeleteAll();
        client.Step(1);

        Assert.Equal(ScreenManager.LOGIN_SCREEN, client.Host.Screens.Current);
    }

    /// <summary>Starts over with a store that holds <paramref name="playerId"/> (none when empty).</summary>
    private void Seed(string playerId)
    {
        // The harness made by the field initializer is disposed first, since replacing it would
        // leave its temp folder behind.
        client.Dispose();
        client = new ClientHarness(prefs =>
        {
            if (playerId.Length > 0)
                prefs.SetString(PrefKeys.PlayerId, playerId);
        });
    }

    private sealed class Vector2ApproxComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// A constant keeps the rule that equal values share a hash code, which a hash of the
        /// coordinates would break for nearly equal vectors.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
