using System.Collections;
using Rummy.Client.App;
using Rummy.Platform.Diagnostics;

namespace Rummy.Client.Cards.Hand;

public sealed partial class PlayerCards
{
    /// <summary>The hand has its groups: from the deal's suit split on, or from a restored arrangement.</summary>
    private bool groupsLaidOut;

    private string savedGroups = "";

    private bool groupsDirty;

    /// <summary>The arrangement is kept at the end of the frame: a rearrangement moves many cards, the store writes to disk.</summary>
    public void GroupsChanged() => groupsDirty = true;

    protected override void Update()
    {
        if (!groupsDirty)
            return;
        groupsDirty = false;
        KeepGroups();
    }

    /// <summary>Keeps the arrangement in the preferences store when it changed, so a return on a fresh client finds it.</summary>
    private void KeepGroups()
    {
        if (!groupsLaidOut || cardsShowed || TableRoom() is not { Length: > 0 } room || CardCount == 0)
            return;
        var picked = lastPickedCard is { IsDestroyed: false, cardDetail: { } card } && pickedCard ? card : null;
        var text = SavedGroups.Of(room, table.LocalUserId, GroupCards(), picked).ToJson();
        if (text == savedGroups)
            return;
        savedGroups = text;
        table.App.Preferences.SetString(PrefKeys.HandGroups, text);
    }

    /// <summary>
    /// Lays <paramref name="cards"/> out in the arrangement kept for this table, adjusted to the cards now
    /// held; false, with nothing laid out, when no usable arrangement is kept.
    /// </summary>
    private bool ShowSavedGroups(IReadOnlyList<CardDetails> cards)
    {
        var text = table.App.Preferences.GetString(PrefKeys.HandGroups);
        var saved = SavedGroups.Parse(text, TableRoom(), table.LocalUserId, cardGroups.Count);
        if (saved?.Fit(cards, cardGroups.Count) is not { } fitted)
        {
            if (text.Length > 0)
                GameDebug.Log("Kept groups not used || " + (saved is null ? "not this table's" : "another deal's"));
            return false;
        }
        var views = new Dictionary<CardDetails, Card>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < fitted.Count; i++)
        {
            foreach (var card in fitted[i].Reverse())
                views[card] = NewView(cardGroups[i], card);
        }
        lastPickedCard = null;
        if (cards.Count > HandSize)
            lastPickedCard = views.FirstOrDefault(v => SavedGroups.NameOf(v.Key) == saved.picked).Value ?? views[cards[HandSize]];
        foreach (var group in cardGroups)
        {
            group.Node.SetActive(true);
            group.StartTask(group.ActivateLayoutGroup());
            group.StartTask(group.CheckSequenced());
        }
        pickedCard = CardCount > HandSize;
        groupsLaidOut = true;
        CalculatePoints();
        return true;
    }

    /// <summary>The table's room, also while the connection to it is lost.</summary>
    private string TableRoom() => table.Room.CurrentRoom?.Name ?? table.App.Preferences.GetString(PrefKeys.LastRoom);

    /// <summary>The deal-time split, after which the groups are the player's to keep.</summary>
    private IEnumerator SplitThenKeep(CardGroup last)
    {
        yield return last.SetGroup(1, firstSorting: true);
        groupsLaidOut = true;
        GroupsChanged();
    }
}
