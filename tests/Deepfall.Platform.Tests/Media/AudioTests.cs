/*
 * Follows a one-shot sound from an AudioSource into the world's audio system, which keeps History,
 * the record of plays, and Queue, what a backend has yet to take. All tests but the PCM one get a
 * world with one source from WorldWithSource, play Bite and read those lists. No backend runs
 * here, so the queue shrinks only when a test clears it.
 */
using Deepfall.Platform.Media;

namespace Deepfall.Platform.Tests.Media;

public class AudioTests
{
    /// <summary>
    /// Silence, half scale both ways, and one sample beyond full scale to force clipping.
    /// </summary>
    private static readonly SoundClip Bite = new("bite", new float[] { 0, 0.5f, -0.5f, 1.5f });

    private static (World World, AudioSource Source) WorldWithSource()
    {
        var world = new World();
        AudioSource source = null!;
        // Build has to run the callback before it returns, or the tuple would carry null.
        world.Build(w => source = w.CreateObject("creature").AddComponent<AudioSource>());
        return (world, source);
    }

    [Fact]
    public void A_play_is_recorded_with_its_frame_and_queued_for_the_backend()
    {
        var (world, source) = WorldWithSource();
        // One frame first, so the recorded number is 1 and cannot be mistaken for a default 0.
        world.Frame(0.02f);
        source.PlayOneShot(Bite);

        var play = Assert.Single(world.Audio.History);
        Assert.Equal(("bite", "creature", 1L, false), (play.ClipName, play.SourceName, play.Frame, play.Silenced));
        Assert.Single(world.Audio.Queue);
        Assert.Equal(1, world.Audio.PlayCount("bite"));

        world.Audio.ClearQueue();
        Assert.Empty(world.Audio.Queue);
        Assert.Single(world.Audio.History);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(-1f, -1f)]
    [InlineData(3f, 1f)]          // beyond the right speaker: all right
    [InlineData(float.NaN, 0f)]   // no side: the middle
    public void A_play_carries_its_source_s_pan_to_the_backend(float pan, float recorded)
    {
        var (world, source) = WorldWithSource();
        source.Pan = pan;
        source.PlayOneShot(Bite);

        Assert.Equal(recorded, Assert.Single(world.Audio.History).Pan);
        Assert.Equal(recorded, Assert.Single(world.Audio.Queue).Pan);
    }

    [Fact]
    public void While_paused_a_play_is_silenced_and_never_queued()
    {
        var (world, source) = WorldWithSource();
        world.Audio.Paused = true;
        source.PlayOneShot(Bite);
        // Unpaused before the checks: the end of a pause must not queue the silenced play late.
        world.Audio.Paused = false;

        Assert.True(Assert.Single(world.Audio.History).Silenced);
        Assert.Empty(world.Audio.Queue);
        Assert.Equal(0, world.Audio.PlayCount("bite"));
    }

    [Fact]
    public void An_inactive_source_plays_nothing()
    {
        var (world, source) = WorldWithSource();
        source.SceneObject.SetActive(false);
        source.PlayOneShot(Bite);
        // Unlike a paused play, which stays in History marked as silenced, this one leaves no
        // record.
        Assert.Empty(world.Audio.History);
    }

    [Fact]
    public void Without_a_backend_draining_it_the_queue_stays_bounded()
    {
        var (world, source) = WorldWithSource();
        for (var i = 0; i < AudioSystem.QueueLimit + 10; i++) source.PlayOneShot(Bite);
        Assert.Equal(AudioSystem.QueueLimit, world.Audio.Queue.Count);
    }

    [Theory]
    [InlineData(0.5f, 0.8f, 0.4f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1.7f, 0.5f, 0.5f)]
    [InlineData(float.NaN, 1f, 1f)]
    public void The_effects_volume_scales_every_play_and_stays_within_0_to_1(float effects, float source, float heard)
    {
        var (world, s) = WorldWithSource();
        s.Volume = source;
        world.Audio.EffectsVolume = effects;
        s.PlayOneShot(Bite);

        // Source volume times effects volume: 0.8 × 0.5 = 0.4. An effects volume of 1.7 counts as
        // 1, and NaN also counts as 1, full volume, where a NaN pan counts as 0.
        Assert.Equal(heard, Assert.Single(world.Audio.Queue).Volume, 4);
        Assert.InRange(world.Audio.EffectsVolume, 0f, 1f);
        world.Audio.MusicVolume = effects;
        Assert.InRange(world.Audio.MusicVolume, 0f, 1f);
    }

    [Fact]
    public void Pcm_conversion_clips_to_the_16_bit_range()
    {
        // 0.5 must give 16384, so a scale of 32767, which makes it 16383.5, would need rounding
        // and not truncation. 1.5 stops at 32767 instead of wrapping to a negative number.
        Assert.Equal(new short[] { 0, 16384, -16384, short.MaxValue }, Bite.ToPcm16());
    }
}
