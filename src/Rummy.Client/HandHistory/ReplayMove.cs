namespace Rummy.Client.HandHistory;

/// <summary>One step of a deal as the service lets the viewer see it; an empty card name is a card the viewer never saw.</summary>
public sealed record ReplayMove(string Kind, string By, string Card, bool FromDrop)
{
    public const string Deal = "deal";
    public const string Open = "open";
    public const string Pick = "pick";
    public const string Discard = "discard";
    public const string Show = "show";
    public const string DropOut = "dropout";
    public const string WrongShow = "wrongshow";

    public bool Hidden => Card.Length == 0;
}
