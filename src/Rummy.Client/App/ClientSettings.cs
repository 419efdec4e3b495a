namespace Rummy.Client.App;

/// <summary>The three web roots the client talks to.</summary>
public sealed record ClientSettings(string BaseUrl, string GameServerUrl, string ImageBaseUrl)
{
    /// <summary>The in-process web service on loopback, as the desktop program hosts it by default.</summary>
    public static readonly ClientSettings Default = new(
        "http://127.0.0.1:5080/api/",
        "http://127.0.0.1:5080/",
        "http://127.0.0.1:5080/");
}
