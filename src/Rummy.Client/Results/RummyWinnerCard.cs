using Rummy.Client.Cards;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Results;

/// <summary>
/// One scoreboard row: picture, name, the hand in its groups with the valid melds marked, points,
/// amount and status. Built by <see cref="WinnerCardView"/>, which sets the display parts.
/// </summary>
public sealed partial class RummyWinnerCard : Component
{
    public Picture profilePic = null!;
    public Label profileName = null!;
    public Label pointsText = null!;
    public Label scoreText = null!;
    /// <summary>The status; its first child is the winner badge.</summary>
    public Label winText = null!;
    public Picture[] strips = [];
    public Node[] containers = [];
    public Node cardsContainer = null!;
    public Node droppedCardsContainer = null!;
    /// <summary>The row's own background.</summary>
    public Picture background = null!;
    public Color winnerColor = Color.FromBytes(122, 92, 18, 235);
    public Color sequencedStripColor = Color.FromBytes(46, 160, 90);
    public Color normalStripColor = Color.FromBytes(110, 116, 128);

    public List<CardDetails> group1 = [];
    public List<CardDetails> group2 = [];
    public List<CardDetails> group3 = [];
    public List<CardDetails> group4 = [];
    public List<CardDetails> group5 = [];
    public List<CardDetails> group6 = [];
    public bool group1Sequenced;
    public bool group2Sequenced;
    public bool group3Sequenced;
    public bool group4Sequenced;
    public bool group5Sequenced;
    public bool group6Sequenced;
    public int seqenceCounting;
    public int points;
    public int totalScore;
    public int orderBy;
    public string userId = "";
    public string winningStatus = RowStatus.Lose;
    public bool isDropped;
    public bool isWrongShow;
    public IResultsSeat? playerController;

    /// <summary>The mark shown on a row whose player made a wrong show.</summary>
    public Node wrongShowMark = null!;

    /// <summary>The picture address given to the first <c>SetPlayerUI</c>, for the image loader.</summary>
    public string pictureAddress = "";

    /// <summary>The name, a picture by address, and the user id. The initials stand in until the picture is in, and stay if it never comes.</summary>
    public void SetPlayerUI(string name, string img, string uid)
    {
        userId = uid;
        pictureAddress = img;
        WinnerCardView.ShowAvatar(this, name, null);
        (Node.GetComponent<ImageLoaderNew>() ?? Node.AddComponent<ImageLoaderNew>()).LoadImage(img, profilePic);
    }

    /// <summary>The name, a ready picture, and the user id.</summary>
    public void SetPlayerUI(string name, Sprite? img, string uid)
    {
        userId = uid;
        WinnerCardView.ShowAvatar(this, name, img);
    }

    /// <summary>The seat the row is made from, with the row's display order key.</summary>
    public void SetPlayerUI(IResultsSeat pc, int ob)
    {
        playerController = pc;
        orderBy = ob;
        userId = pc.UserId;
        pictureAddress = pc.ProfilePicUrl;
        WinnerCardView.ShowAvatar(this, pc.PlayerName, pc.Sprite);
    }

    /// <summary>The round points; a row never counts more than 80.</summary>
    public void SetPoints(int pt)
    {
        points = Math.Min(pt, MeldRules.PointsCap);
        pointsText.Text = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetTotalScore(int ts) => totalScore = ts;

    /// <summary>The dropped player's hand area replaces the cards.</summary>
    public void SetDropped(bool value)
    {
        isDropped = value;
        droppedCardsContainer.SetActive(value);
        cardsContainer.SetActive(!value);
    }

    /// <summary>A wrong show is marked on the row; it is not a drop, so the hand stays shown.</summary>
    public void SetWrongShow(bool value)
    {
        isWrongShow = value;
        wrongShowMark.SetActive(value);
    }

    /// <summary>The meld flags: strips of valid melds turn to the sequenced colour; four or more give the row the winner colour.</summary>
    public void SetSequenced(bool g1, bool g2, bool g3, bool g4, bool g5, bool g6)
    {
        (group1Sequenced, group2Sequenced, group3Sequenced, group4Sequenced, group5Sequenced, group6Sequenced) = (g1, g2, g3, g4, g5, g6);
        bool[] flags = [g1, g2, g3, g4, g5, g6];
        for (var i = 0; i < strips.Length; i++)
        {
            var strip = strips[i].Node;
            strip.KillTweens(TweenProperty.Color);
            strip.Color = Color.White;
            strip.ColorTo(flags[i] ? sequencedStripColor : normalStripColor, flags[i] ? 0.2f : 0.05f);
        }
        seqenceCounting = flags.Count(f => f);
        if (seqenceCounting > 3)
            background.Tint = winnerColor;
    }

    /// <summary>The six groups' cards; each group reads in the reverse of its list order, as the table laid them out.</summary>
    public void SetCards(List<CardDetails> g1, List<CardDetails> g2, List<CardDetails> g3, List<CardDetails> g4, List<CardDetails> g5, List<CardDetails> g6)
    {
        (group1, group2, group3, group4, group5, group6) = (g1, g2, g3, g4, g5, g6);
        List<CardDetails>[] groups = [g1, g2, g3, g4, g5, g6];
        for (var i = 0; i < containers.Length; i++)
        {
            foreach (var card in groups[i])
                WinnerCardView.AddCard(containers[i], card).SetAsFirstSibling();
            containers[i].Parent!.SetActive(groups[i].Count > 0);
        }
    }
}
