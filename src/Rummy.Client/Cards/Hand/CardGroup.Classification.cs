using System.Collections;
using Rummy.Platform.Graphics;
using Rummy.Platform.Tasks;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Cards.Hand;

public sealed partial class CardGroup
{
    private const double ClassifyWait = 0.5;
    private const float StripFadeTime = 0.2f;

    /// <summary>Whether the cards formed a sequence at the latest classification step.</summary>
    public bool IsSequenced { get; private set; }

    /// <summary>Whether the cards formed a set at the latest classification step; never while a sequence.</summary>
    public bool IsSet { get; private set; }

    /// <summary>
    /// Classifies the group at once and again 0.5 s later, shows the result on the strip another 0.5 s
    /// later, then has the hand recompute its points and the declaration checker re-check.
    /// </summary>
    public IEnumerator CheckSequenced()
    {
        Classify();
        FadeStrip(Color.Clear);
        yield return new WaitSeconds(ClassifyWait);
        Classify();
        yield return new WaitSeconds(ClassifyWait);
        ShowResult();
        Hand()?.CalculatePoints();
        ShowCardsCheck()?.CheckShowCards();
    }

    /// <summary>Whether the cards are a pure sequence; meaningful only while <see cref="IsSequenced"/>.</summary>
    public bool CheckPure() => MeldRules.IsPure(GetCardDetails());

    /// <summary>The group's points, forgiveness counted over this group and the other groups.</summary>
    public int GetPoints() => MeldRules.GetPoints(GetCardDetails(), OtherGroupCards());

    /// <summary>The finished-meld flag: a sequence or a set whose points are 0.</summary>
    public bool GetSequence() => MeldRules.GetSequence(GetCardDetails(), OtherGroupCards());

    private IReadOnlyList<IReadOnlyList<CardDetails>> OtherGroupCards() =>
        otherGroups.Select(g => g.GetCardDetails()).ToList();

    private void Classify()
    {
        var cards = GetCardDetails();
        IsSequenced = MeldRules.IsSequence(cards);
        IsSet = !IsSequenced && MeldRules.IsSet(cards);
    }

    private void ShowResult()
    {
        var count = GetCards().Count;
        // A group with no cards has nothing to judge, so its strip stays clear.
        if (count == 0)
        {
            stripHint.Text = "";
            FadeStrip(Color.Clear).SetUnscaled();
            return;
        }
        var kind = CurrentKind();
        var points = GetPoints();
        stripHint.Text = StripHints.For(kind, points, count);
        var otherIsSequence = otherGroups.Any(g => g.IsSequenced);
        var otherIsPure = otherGroups.Any(g => g.IsSequenced && g.CheckPure());
        FadeStrip(ColorOf(MeldRules.StripColorFor(kind, points, otherIsSequence, otherIsPure))).SetUnscaled();
    }

    private MeldKind CurrentKind()
    {
        if (IsSequenced)
            return CheckPure() ? MeldKind.PureSequence : MeldKind.Sequence;
        return IsSet ? MeldKind.Set : MeldKind.Invalid;
    }

    /// <summary>The latest colour change wins, so an older fade is stopped first.</summary>
    private Tween FadeStrip(Color to)
    {
        strip.KillTweens(TweenProperty.Color);
        return strip.ColorTo(to, StripFadeTime);
    }

    private Color ColorOf(StripColor color) => color switch
    {
        StripColor.Sequenced => sequencedColor,
        StripColor.HalfSet => halfSetColor,
        StripColor.Set => setColor,
        _ => unsequencedColor,
    };
}
