namespace Rummy.Client.Results;

/// <summary>
/// One player's result for one round. The field order is the key order of the JSON form
/// (<see cref="WinningsData.ToJson"/>).
/// </summary>
public sealed class Details
{
    /// <summary>How many hand groups a result carries.</summary>
    public const int GroupCount = 6;

    public string uid = "";
    public string name = "";
    /// <summary>Picture address; empty for bots.</summary>
    public string profilePic = "";
    /// <summary>The round points the seat reported, as a decimal integer.</summary>
    public string points = "0";
    /// <summary>Filled at settlement: pool score, deals chips, or the points-mode total.</summary>
    public string totalScore = "0";
    /// <summary>"WIN", "LOSE" or "DROPPED", filled at settlement.</summary>
    public string winStatus = "LOSE";
    public bool isDropped;
    public bool isWrongShow;
    public List<string> group1 = [];
    public List<string> group2 = [];
    public List<string> group3 = [];
    public List<string> group4 = [];
    public List<string> group5 = [];
    public List<string> group6 = [];
    public bool group1Sequenced;
    public bool group2Sequenced;
    public bool group3Sequenced;
    public bool group4Sequenced;
    public bool group5Sequenced;
    public bool group6Sequenced;

    /// <summary>The card names of group <paramref name="number"/> (1 to 6).</summary>
    public List<string> GetGroup(int number) => number switch
    {
        1 => group1,
        2 => group2,
        3 => group3,
        4 => group4,
        5 => group5,
        6 => group6,
        _ => throw GroupOutOfRange(number),
    };

    /// <summary>Whether group <paramref name="number"/> (1 to 6) is a valid meld.</summary>
    public bool IsSequenced(int number) => number switch
    {
        1 => group1Sequenced,
        2 => group2Sequenced,
        3 => group3Sequenced,
        4 => group4Sequenced,
        5 => group5Sequenced,
        6 => group6Sequenced,
        _ => throw GroupOutOfRange(number),
    };

    /// <summary>Sets group <paramref name="number"/> (1 to 6) and whether it is a valid meld.</summary>
    public void SetGroup(int number, List<string> cards, bool sequenced)
    {
        switch (number)
        {
            case 1: (group1, group1Sequenced) = (cards, sequenced); break;
            case 2: (group2, group2Sequenced) = (cards, sequenced); break;
            case 3: (group3, group3Sequenced) = (cards, sequenced); break;
            case 4: (group4, group4Sequenced) = (cards, sequenced); break;
            case 5: (group5, group5Sequenced) = (cards, sequenced); break;
            case 6: (group6, group6Sequenced) = (cards, sequenced); break;
            default: throw GroupOutOfRange(number);
        }
    }

    private static ArgumentOutOfRangeException GroupOutOfRange(int number) =>
        new(nameof(number), number, $"A result has groups 1 to {GroupCount}.");
}
