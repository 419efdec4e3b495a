namespace Rummy.WebService.Tests.Hosting;

/// <summary>How a <see cref="PlayedGame"/> ends for its player.</summary>
public enum GameOutcome
{
    Win,
    Lose,
    FirstDrop,
    MiddleDrop,
    WrongShow,
}
