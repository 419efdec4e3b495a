using Rummy.Client.Records;
using Rummy.Platform.Hosting;

namespace Rummy.Client.Account;

/// <summary>Tells the player why a wallet, KYC or support request did not go through.</summary>
public static class Refusals
{
    public const string NoConnection = "Could not reach the server. Please check your connection and try again.";

    /// <summary>
    /// True when the service took the request. Otherwise shows the service's "message" as it was sent
    /// (also on an HTTP error that carries one), or the connection note when nothing came back.
    /// </summary>
    public static bool Accepted(GameHost host, BackendResponse response)
    {
        if (response.Succeeded)
            return true;
        var message = response.Message;
        if (message.Length > 0)
            host.Toasts.Show(message);
        else if (response.StatusCode == 0)
            host.Toasts.Show(NoConnection);
        else
            host.Toasts.Show("The server could not take this request (" + response.StatusCode + "). Please try again.");
        return false;
    }
}
