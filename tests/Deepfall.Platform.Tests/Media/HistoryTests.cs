/*
 * Checks that the animator history, the sound history and the play queue each drop their oldest
 * entries when full and still read out oldest first. One test serves all three: it makes one entry
 * a frame, well past the limit, and compares the frame numbers that remain.
 */
using Deepfall.Platform.Media;

namespace Deepfall.Platform.Tests.Media;

public sealed class HistoryTests
{
    private static readonly SoundClip Bite = new("bite", new float[] { 0, 0.5f });

    public enum Record { AnimatorChanges, SoundPlays, QueuedPlays }

    [Theory]
    [InlineData(Record.AnimatorChanges)]
    [InlineData(Record.SoundPlays)]
    [InlineData(Record.QueuedPlays)]
    public void A_full_record_keeps_the_newest_entries_in_order_after_wrapping(Record record)
    {
        var world = new World();
        Animator anim = null!;
        AudioSource source = null!;
        world.Build(w =>
        {
            var creature = w.CreateObject("creature");
            anim = creature.AddComponent<Animator>().DeclareBool("isRunning");
            source = creature.AddComponent<AudioSource>();
        });
        var limit = record switch
        {
            Record.AnimatorChanges => Animator.HistoryLimit,
            Record.SoundPlays => AudioSystem.HistoryLimit,
            _ => AudioSystem.QueueLimit,
        };

        // One entry a frame, so an entry's frame number tells when it came in; around the ring twice and more.
        var total = 2 * limit + 7;
        for (var i = 0; i < total; i++)
        {
            world.Frame(0.02f);
            // The value flips each time, starting with true, because setting a boolean to what it
            // already is records nothing.
            if (record == Record.AnimatorChanges) anim.SetBool("isRunning", i % 2 == 0);
            else source.PlayOneShot(Bite);
        }

        var frames = new List<long>();
        if (record == Record.AnimatorChanges) foreach (var c in anim.History) frames.Add(c.Frame);
        else foreach (var p in record == Record.SoundPlays ? world.Audio.History : world.Audio.Queue) frames.Add(p.Frame);
        var expected = new List<long>();
        // Entries carry frames 1 to total, since Frame runs before each one. With a limit of 4,
        // total would be 15 and frames 12 to 15 must remain.
        for (var f = total - limit + 1; f <= total; f++) expected.Add(f);
        Assert.Equal(expected, frames);
    }
}
