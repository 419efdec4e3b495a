/*
 * Plays whole rounds on a TableFixture and looks at the cards of all sessions before each frame,
 * so that even a one-frame gap fails with its time.
 */
namespace Rummy.Client.Tests.Table.Play;

/// <summary>Cards are never in no place, not even while one flies: the table may end or be rebuilt at any frame.</summary>
public sealed class CardPlaceTests
{
    [Theory]
    [InlineData(2, 2, 7)]
    [InlineData(4, 2, 19)]
    public void From_the_first_open_card_to_the_last_report_every_frame_places_every_card(int seats, int humans, long seed)
    {
        using var table = new TableFixture(seats, seed, style: "offline", humans: humans);
        var checkedFrames = 0;
        string? fault = null;

        Assert.True(table.PlayUntil(() =>
        {
            if (table.Sessions.All(s => s.animation.pile.droppedCards.Count > 0 || s.animation.ShownCards.Count > 0))
            {
                checkedFrames++;
                // The first fault is kept and ends the run, since the condition then returns true;
                // the assert on fault tells that apart from a finished round.
                fault ??= TableInvariants.EveryCardPlacedOrLanding(table.Sessions) is { } found ? $"at {table.Clock.Now:0.00} s, {found}" : null;
            }
            return fault is not null || table.Table.Clients.All(c => c.Table is { AllReported: true });
        }, 3600));

        Assert.True(fault is null, fault);
        // Without this the test could pass having looked at nothing.
        Assert.True(checkedFrames > 100, $"only {checkedFrames} frames were checked");
    }
}
