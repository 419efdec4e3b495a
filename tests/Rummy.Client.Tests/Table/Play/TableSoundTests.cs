using Rummy.Client.Tests.App;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>The table asks for each of its sounds at the moment it happens: every dealt card, picks, discards, the local turn, the results.</summary>
public sealed class TableSoundTests
{
    [Fact]
    public void A_round_against_a_bot_plays_the_table_sounds_in_the_order_of_play()
    {
        var audio = new RecordingAudioOutput();
        using var table = new TableFixture(2, 31, style: "offline", humans: 1, audio: audio);

        Assert.True(table.PlayUntil(() => table.Table.Clients.All(c => c.Table is { AllReported: true }), 3600));
        table.PlayUntil(() => audio.Clips.Contains("Blast"), 5);

        var played = audio.Clips.ToList();
        Assert.Equal(2 * 13, played.Count(c => c == "Give Card"));
        var lastDeal = played.LastIndexOf("Give Card");
        Assert.Contains("Player Turn", played[lastDeal..]);
        Assert.Contains("Pick Card", played[lastDeal..]);
        Assert.Contains("Drop Card", played[lastDeal..]);
        Assert.DoesNotContain(played[..lastDeal], c => c is "Pick Card" or "Drop Card" or "Blast");
        Assert.Equal("Blast", Assert.Single(played, c => c == "Blast"));
        Assert.Equal(played.Count - 1, played.IndexOf("Blast"));
    }
}
