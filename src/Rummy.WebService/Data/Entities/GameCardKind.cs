namespace Rummy.WebService.Data.Entities;

/// <summary>How a card moved.</summary>
public enum GameCardKind
{
    Deal = 0,
    OpenCard = 1,
    Pick = 2,
    Drop = 3,
    /// <summary>The show card laid face down at a declaration: out of the hand, never on the pile.</summary>
    Show = 4,
    /// <summary>The deal's joker card, as the host drew it.</summary>
    Joker = 5,
    /// <summary>The seat dropped out of the deal; no card.</summary>
    DropOut = 6,
    /// <summary>The seat made a wrong show and is out of the deal; no card.</summary>
    WrongShow = 7,
}
