/*
 * Collects discards and shows them in a panel with one block of small cards per seat. AddCard
 * stores each discard whether or not the panel is open; ToogleMenu rebuilds the view before
 * opening, so a closed panel may be out of date. The seat, name and container lists are matched by
 * position, so they must stay in the same order.
 */
using System.Numerics;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Table.Pile;

/// <summary>A panel listing, per seat, every card that seat discarded this deal.</summary>
public sealed class DiscardHistory : Component
{
    public static readonly Vector2 CardSize = new(34, 48);

    public List<PlayerController> playerControllers = [];
    public List<Label> nameTexts = [];
    public List<Node> cardContiners = [];

    /// <summary>The panel; open while its horizontal scale is above 0.</summary>
    public Node? menu;

    public int maxPlayers = 6;

    public List<DiscardHistoryDetail> discardHistoryDetails = [];

    public static DiscardHistory? Instance => SingleInstance<DiscardHistory>.Instance;

    /// <summary>
    /// Still true while the closing tween runs, so a toggle at that moment closes again instead of
    /// reopening.
    /// </summary>
    public bool IsOpen => menu is not null && menu.Scale.X > 0;

    public void ToogleMenu()
    {
        if (menu is null)
            return;
        if (IsOpen)
        {
            menu.ScaleTo(new Vector2(0, 1), 0.2f).SetEase(Ease.InOutCubic);
            return;
        }
        Redraw();
        menu.ScaleTo(Vector2.One, 0.2f).SetEase(Ease.InOutCubic);
    }

    public void AddCard(string userId, Sprite? face)
    {
        discardHistoryDetails.Add(new DiscardHistoryDetail(userId, face));
        if (IsOpen)
            Redraw();
    }

    protected override void Awake() => SingleInstance<DiscardHistory>.Claim(this);

    private void Redraw()
    {
        for (var i = 0; i < cardContiners.Count && i < playerControllers.Count; i++)
        {
            var seat = playerControllers[i];
            if (i < nameTexts.Count)
            {
                nameTexts[i].Text = seat.PlayerName;
                // The maxPlayers limit hides only the name's parent here; the loop still draws
                // that seat's cards.
                nameTexts[i].Node.Parent?.SetActive(i < maxPlayers && seat.PlayerName.Length > 0);
            }
            var column = cardContiners[i];
            // Walks a copy, because destroying a child can change the list being enumerated.
            foreach (var child in column.Children.ToArray())
                child.Destroy();
            var row = 0;
            foreach (var entry in discardHistoryDetails.Where(d => d.byUserId == seat.UserId))
            {
                var card = new Node("Card", column)
                {
                    Anchor = new Vector2(0, 0),
                    Pivot = new Vector2(0, 0),
                    Size = CardSize,
                    LocalPosition = new Vector2(row % 6 * (CardSize.X + 4), row / 6 * (CardSize.Y + 4)),
                };
                card.AddComponent<Picture>(p => p.Sprite = entry.cardImage);
                row++;
            }
        }
    }
}
