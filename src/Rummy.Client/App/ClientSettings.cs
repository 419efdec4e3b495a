namespace Rummy.Client.App;

/// <summary>The three web roots the client talks to, and the maker's texts that go with them.</summary>
/// <param name="SignUpEmailDomain">Put after the mobile number to make a new account's first e-mail address.</param>
/// <param name="WebSiteLink">The link at the end of a shared referral text.</param>
public sealed record ClientSettings(
    string BaseUrl,
    string GameServerUrl,
    string ImageBaseUrl,
    string SignUpEmailDomain = "@players.dravella.app",
    string WebSiteLink = "https://dravella.app/rummy")
{
    /// <summary>The in-process web service on loopback, as the desktop program hosts it by default.</summary>
    public static readonly ClientSettings Default = new(
        "http://127.0.0.1:5080/api/",
        "http://127.0.0.1:5080/",
        "http://127.0.0.1:5080/");
}
