using Rummy.Client.Cards.Hand;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Tests.Cards.Hand;

/// <summary>The hand as the groups and cards see it, noting what they ask of it.</summary>
internal sealed class RecordingHand : Component, IHandCards
{
    public List<(Card Old, Card New)> Replaced { get; } = [];

    public int PointsRequests { get; private set; }

    public int SelectionChecks { get; private set; }

    public void CheckAndSetPickedCard(Card oldView, Card newView) => Replaced.Add((oldView, newView));

    public void CalculatePoints() => PointsRequests++;

    public void CheckSelected() => SelectionChecks++;
}
