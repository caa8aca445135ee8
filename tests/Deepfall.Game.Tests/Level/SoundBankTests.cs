/*
 * Judges the game's sounds by their sample values, without playing them: peak and RMS for the
 * whole bank, and Loudness over short stretches where a sound must swell or hold. The last test is
 * of another kind: it loads the full game and rebuilds the scene to see that the clips are kept.
 */
using Deepfall.Game.Sounds;

namespace Deepfall.Game.Tests.Level;

public class SoundBankTests
{
    [Fact]
    public void Every_sound_is_distinct_audible_and_within_range()
    {
        var bank = new SoundBank();
        var names = new HashSet<string>();
        foreach (var clip in bank.All)
        {
            Assert.True(names.Add(clip.Name), $"two sounds named {clip.Name}");
            Assert.InRange(clip.Length, 0.2f, 2f);
            var peak = 0f;
            var sum = 0.0;
            foreach (var s in clip.Samples)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
                sum += s * s;
            }
            // Clips share one peak level to within 0.01, so none drowns out another by its peak
            // alone.
            Assert.InRange(peak, SoundBank.Peak - 0.01f, SoundBank.Peak + 0.01f);
            // The peak check would pass for a single spike in silence; the RMS over the whole clip
            // would not.
            Assert.True(Math.Sqrt(sum / clip.SampleCount) > 0.02, $"{clip.Name} is nearly silent");
            // No click at the end: the last samples fade to silence.
            Assert.True(MathF.Abs(clip.Samples[clip.SampleCount - 1]) < 0.02f, $"{clip.Name} ends on a click");
        }
        Assert.Equal(10, names.Count);
    }

    [Fact]
    public void The_bank_sounds_the_same_every_start()
    {
        var a = new SoundBank();
        var b = new SoundBank();
        // Compares sample by sample, so any randomness in making the sounds has to start from a
        // fixed seed.
        for (var i = 0; i < a.All.Count; i++) Assert.True(a.All[i].Samples.SequenceEqual(b.All[i].Samples));
    }

    /// <summary>Loudness (RMS) of a clip between two times.</summary>
    private static double Loudness(Deepfall.Platform.Media.SoundClip clip, float from, float to)
    {
        // Seconds become sample indices: at 44,100 samples a second, 0.25 is index 11,025. The end
        // is clamped to the clip, and an empty stretch gives 0 instead of a division by zero.
        var a = (int)(from * clip.SampleRate);
        var b = Math.Min(clip.SampleCount, (int)(to * clip.SampleRate));
        var sum = 0.0;
        for (var i = a; i < b; i++) sum += clip.Samples[i] * clip.Samples[i];
        return Math.Sqrt(sum / Math.Max(1, b - a));
    }

    [Fact]
    public void The_shock_crackles_on_at_full_and_the_bite_closes_twice()
    {
        var bank = new SoundBank();
        // The creature hangs on the jellyfish for a while: its shock does not die at once.
        var shock = bank.Electrified;
        Assert.True(Loudness(shock, 0.25f, 0.4f) > 0.8 * Loudness(shock, 0f, 0.15f), "the shock fades before it is heard out");
        Assert.True(shock.Length >= 0.7f);
        // Two chomps: the sound swells again after the first has fallen away.
        var bite = bank.Bite;
        var lull = Loudness(bite, 0.09f, 0.125f);
        // The stretch after the lull must be 1.3 times as loud; a single chomp that dies away
        // would be quieter there.
        Assert.True(Loudness(bite, 0.135f, 0.17f) > 1.3 * lull, "one chomp, not two");
    }

    [Fact]
    public void A_scene_built_again_plays_the_clips_of_its_first_build_so_recorded_plays_keep_no_old_bank_alive()
    {
        var game = new LoadedGame(settleFrames: 3);
        var player = game.Player;
        var first = player.soundClipAnnounce;
        game.Manager.BackToMenu();
        game.Frames(3);
        // A different player object proves that the scene really was rebuilt, without which the
        // clip comparison would say nothing.
        Assert.NotSame(player, game.Player);
        Assert.Same(first, game.Player.soundClipAnnounce);
    }
}
