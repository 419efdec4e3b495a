using Rummy.Client.App;

namespace Rummy.Soak;

/// <summary>
/// Where the tables play: the web service's roots, the room server, the run's own folder, and the
/// commission percentage the service's "settings" give, which the home screen leaves in a client's
/// preferences before it sits down.
/// </summary>
internal sealed record SoakServers(Uri Web, Uri Rooms, string Folder, string Run, string Commission)
{
    /// <summary>The value of one point at every table.</summary>
    public const string PointValue = "1.00";

    public ClientSettings ClientSettings => new(new Uri(Web, "api/").ToString(), Web.ToString(), Web.ToString());
}
