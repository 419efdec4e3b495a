using Rummy.Client.Results;

namespace Rummy.Client.Series;

/// <summary>One player of a split offer: the scoreboard row, its cumulative score, its split score, share and reported commission.</summary>
public sealed class SplitPlayer
{
    public RummyWinnerCard? rummyWinnerCard;
    public string userId = "";
    public string name = "";
    public int points;
    public int score;
    public decimal amount;
    public decimal commission;
}
