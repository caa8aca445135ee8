/*
 * Tests PoseTape as a ring of frames: what it keeps once it is full, what it refuses when a frame
 * runs out of room, and how it finds a frame by time. Written fills a tape with times, shown flags
 * and poses computed from the frame and actor numbers, so a value read from the wrong slot does
 * not match. Reads count from 0 at the oldest kept frame.
 */
using System.Numerics;
using Deepfall.Game.Replay;

namespace Deepfall.Game.Tests.Replay;

public class PoseTapeTests
{
    private static Pose PoseOf(int frame, int actor) => new(new Vector3(frame, actor, 0), Quaternion.Identity);

    /// <summary>Frames 0..n−1 written, each with actors 0..actors−1 of one pose each.</summary>
    private static PoseTape Written(int capacity, int frames, int actors)
    {
        // Four entries and eight poses hold the three actors used at most, so only the frame
        // capacity limits what stays.
        var tape = new PoseTape(capacity, entriesPerFrame: 4, posesPerFrame: 8);
        for (var f = 0; f < frames; f++)
        {
            tape.BeginFrame(f * 0.5);
            for (var a = 0; a < actors; a++) tape.Add(a, shown: a % 2 == 0, poseCount: 1)[0] = PoseOf(f, a);
        }
        return tape;
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(5, 5)]
    [InlineData(5, 6)]
    [InlineData(5, 23)]
    public void Once_full_the_newest_frames_are_kept_oldest_first_with_their_own_poses(int capacity, int written)
    {
        var tape = Written(capacity, written, actors: 3);

        var kept = Math.Min(capacity, written);
        Assert.Equal(kept, tape.Count);
        for (var i = 0; i < kept; i++)
        {
            // With capacity 5 and 23 frames written, index 0 is frame 18, at 9 s.
            var frame = written - kept + i;
            Assert.Equal(frame * 0.5, tape.TimeOf(i));
            Assert.Equal(3, tape.EntriesOf(i));
            for (var e = 0; e < 3; e++)
            {
                Assert.Equal(e, tape.ActorOf(i, e));
                Assert.Equal(e % 2 == 0, tape.ShownOf(i, e));
                Assert.Equal(PoseOf(frame, e), tape.PosesOf(i, e)[0]);
            }
        }
    }

    [Fact]
    public void A_frame_past_its_room_keeps_what_fits_and_drops_the_rest()
    {
        var tape = new PoseTape(2, entriesPerFrame: 2, posesPerFrame: 5);
        tape.BeginFrame(0);
        Assert.Equal(3, tape.Add(0, true, 3).Length);
        // Three of five poses are taken, so three more do not fit. The refused add uses up
        // nothing, which is why two poses still fit next.
        Assert.True(tape.Add(1, true, 3).IsEmpty, "no room for three more poses");
        Assert.Equal(2, tape.Add(2, true, 2).Length);
        Assert.True(tape.Add(3, true, 0).IsEmpty, "no room for a third entry");
        Assert.Equal(2, tape.EntriesOf(0));
        Assert.Equal(-1, tape.FindEntry(0, 1));
        // The refused actor 1 leaves no gap, so actor 2 sits at entry 1.
        Assert.Equal(1, tape.FindEntry(0, 2));
    }

    [Fact]
    public void The_frame_at_a_time_is_the_newest_not_after_it_across_the_wrap()
    {
        var tape = Written(4, 7, actors: 1); // frames 3..6 at 1.5, 2, 2.5, 3 s
        // A time before the oldest frame gives that frame; −1 is for an empty tape.
        Assert.Equal(0, tape.FrameAt(0.2));
        Assert.Equal(0, tape.FrameAt(1.5));
        Assert.Equal(1, tape.FrameAt(2.4));
        Assert.Equal(3, tape.FrameAt(3));
        Assert.Equal(3, tape.FrameAt(99));
        Assert.Equal(-1, new PoseTape(1, 1, 1).FrameAt(0));
    }
}
