/*
 * Checks the order in which PaintQueue hands out textures to paint, and when it merges or drops
 * entries. Ahead queues preloads, Ask records what a frame wants, and TakeNext removes one job at
 * a time for a given frame number.
 */
using Rummy.Desktop.Sprites;

namespace Rummy.Desktop.Tests.Sprites;

public sealed class PaintQueueTests
{
    private readonly PaintQueue queue = new();

    [Fact]
    public void A_frame_with_nothing_to_draw_comes_first_then_stand_ins_newest_first_then_the_preload_in_its_order()
    {
        queue.Ahead("card/heart/2", 131, 182, 2);
        queue.Ahead("card/heart/3", 131, 182, 2);
        queue.Ask("ui/pill", 64, 32, 2, urgent: false, frame: 1);
        queue.Ask("ui/round", 64, 64, 2, urgent: false, frame: 2);
        queue.Ask("table/felt", 576, 1024, 1, urgent: true, frame: 2);

        // Frame 3 is close enough to the asks of frames 1 and 2 that none has lapsed.
        var order = Drain(frame: 3);

        Assert.Equal(["table/felt", "ui/round", "ui/pill", "card/heart/2", "card/heart/3"], order);
    }

    [Fact]
    public void A_texture_is_queued_once_and_a_frame_asking_for_a_preloaded_one_moves_it_ahead()
    {
        queue.Ahead("card/back", 155, 216, 2);
        queue.Ahead("card/heart/9", 155, 216, 2);
        queue.Ahead("card/back", 155, 216, 2);
        queue.Ask("card/heart/9", 155, 216, 2, urgent: false, frame: 5);

        // Four calls name two textures, so two entries remain, and the ask lifts the second
        // preload over the first.
        Assert.Equal(2, queue.Count);
        Assert.Equal(["card/heart/9", "card/back"], Drain(frame: 5));
    }

    [Fact]
    public void A_size_an_animation_passed_through_is_dropped_once_no_frame_asks_for_it()
    {
        queue.Ask("card/spade/K", 92, 128, 2, urgent: false, frame: 10);
        queue.Ahead("card/spade/K", 131, 182, 2);

        // One frame past the limit, the 128-high ask has lapsed while the 182-high preload of the
        // same key, which has no frame, is still handed out.
        var left = queue.TakeNext(10 + PaintQueue.AskFrames + 1);
        Assert.Equal(("card/spade/K", 182, true), (left?.Key, left?.Height, left?.Ahead));
        Assert.Equal(0, queue.Count);
    }

    private List<string> Drain(long frame)
    {
        var keys = new List<string>();
        // TakeNext returns null once nothing is left, which ends the loop.
        while (queue.TakeNext(frame) is { } job)
            keys.Add(job.Key);
        return keys;
    }
}
