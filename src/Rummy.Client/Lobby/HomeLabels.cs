using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Lobby;

/// <summary>The labels, pictures and slots of the home screen that the fetched values fill; each list gets one value.</summary>
public sealed class HomeLabels
{
    public List<Label> nameLabels { get; } = [];
    public List<Label> emailLabels { get; } = [];
    public List<Label> mobileLabels { get; } = [];
    public List<Label> addressLabels { get; } = [];
    public List<Label> referCodeLabels { get; } = [];
    public List<Picture> profilePictures { get; } = [];
    public List<Label> totalBalanceLabels { get; } = [];
    public List<Label> winningBalanceLabels { get; } = [];
    public List<Label> depositBalanceLabels { get; } = [];
    public List<Label> accountDetailsLabels { get; } = [];
    public List<Label> upiNameLabels { get; } = [];
    public List<Label> upiIdLabels { get; } = [];
    public List<Label> depositAccountNumberLabels { get; } = [];
    public List<Label> depositIfscLabels { get; } = [];
    public List<Picture> depositQrPictures { get; } = [];
    public List<Label> aboutLabels { get; } = [];
    public List<Label> contactLabels { get; } = [];
    public List<Label> termsLabels { get; } = [];
    public List<Label> privacyPolicyLabels { get; } = [];
    public List<Label> refundPolicyLabels { get; } = [];
    public List<Label> howToPlayLabels { get; } = [];
    public List<Label> accountNumberLabels { get; } = [];
    public List<Label> ifscLabels { get; } = [];
    public List<Node> firstPlaceSlots { get; } = [];
    public List<Node> secondPlaceSlots { get; } = [];
    public List<Node> thirdPlaceSlots { get; } = [];

    /// <summary>Makes a leader board row for the fourth place on, in the list; its first three labels are rank, name and amount.</summary>
    public Func<Node>? rowTemplate { get; set; }

    /// <summary>The leader board's amount labels with the amounts the service gave, written again when the unit becomes known.</summary>
    public List<(Label Label, string Amount)> boardAmounts { get; } = [];

    public static void Fill(IEnumerable<Label> labels, string text)
    {
        foreach (var label in labels)
            label.Text = text;
    }
}
