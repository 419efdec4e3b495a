using System.Globalization;
using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Table.Reconnect;

/// <summary>
/// What the local player sees while the table is out of reach: a shade over the table that takes
/// every tap, what is being tried, and a bar that fills until the next attempt.
/// </summary>
public sealed class ReconnectOverlay : Component
{
    public Label? title;
    public Label? detail;
    public Node? barFill;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>Waiting before attempt <paramref name="attempt"/> (1-based), <paramref name="left"/> of <paramref name="total"/> seconds to go.</summary>
    public void ShowWaiting(int attempt, double left, double total)
    {
        Show("Connection lost. Reconnecting...",
            "Attempt " + attempt.ToString(CultureInfo.InvariantCulture) + " in " + Math.Ceiling(left).ToString(CultureInfo.InvariantCulture) + " s",
            total <= 0 ? 1 : (float)((total - left) / total));
    }

    public void ShowConnecting(int attempt) =>
        Show("Connection lost. Reconnecting...", "Attempt " + attempt.ToString(CultureInfo.InvariantCulture) + ": connecting to the table...", 1);

    public void ShowRestoring(int attempt) =>
        Show("Back at the table", attempt <= 1 ? "Restoring your cards..." : "Restoring your cards (try " + attempt.ToString(CultureInfo.InvariantCulture) + ")...", 1);

    public void Hide() => Node.SetActive(false);

    private void Show(string heading, string text, float fill)
    {
        Node.SetActive(true);
        Node.SetAsLastSibling();
        if (title is not null)
            title.Text = heading;
        if (detail is not null)
            detail.Text = text;
        if (barFill is not null)
            barFill.Scale = new Vector2(Math.Clamp(fill, 0, 1), 1);
    }
}
