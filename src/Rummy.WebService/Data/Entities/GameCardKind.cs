namespace Rummy.WebService.Data.Entities;

/// <summary>How a card moved.</summary>
public enum GameCardKind
{
    Deal = 0,
    OpenCard = 1,
    Pick = 2,
    Drop = 3,
}
