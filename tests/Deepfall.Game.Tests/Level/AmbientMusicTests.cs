using Deepfall.Game.Building;
using Deepfall.Game.Sounds;

namespace Deepfall.Game.Tests.Level;

/// <summary>The soundtrack made as it plays: it darkens with depth, stays in range, repeats itself and allocates nothing.</summary>
public class AmbientMusicTests
{
    private const int Block = 4096;

    /// <summary>Plays <paramref name="seconds"/> of music at a depth and gives the samples of the last ten.</summary>
    private static float[] Play(AmbientMusic music, double km, float seconds)
    {
        music.Depth = km;
        var all = new float[(int)(seconds * AmbientMusic.Rate) / Block * Block];
        for (var i = 0; i < all.Length; i += Block) music.Fill(all.AsSpan(i, Block));
        return all[^(10 * AmbientMusic.Rate)..];
    }

    /// <summary>How much the signal moves from one sample to the next against its loudness: more for brighter sound.</summary>
    private static double Brightness(float[] s)
    {
        double change = 0, level = 0;
        for (var i = 1; i < s.Length; i++)
        {
            change += Math.Abs(s[i] - s[i - 1]);
            level += Math.Abs(s[i]);
        }
        return change / level;
    }

    [Fact]
    public void The_music_darkens_as_the_creature_sinks_and_brightens_again_at_the_surface()
    {
        var music = new AmbientMusic();
        var surface = Brightness(Play(music, 0, 30));
        Assert.Equal(0, music.Mood);
        var twilight = Brightness(Play(music, 3, 40));
        Assert.Equal(1, music.Mood);
        var abyss = Brightness(Play(music, 12, 40));
        Assert.Equal(2, music.Mood);
        Assert.True(music.Darkness > 0.9f, $"darkness {music.Darkness}");

        Assert.True(twilight < surface * 0.8, $"twilight {twilight:F4} against surface {surface:F4}");
        Assert.True(abyss < twilight * 0.8, $"abyss {abyss:F4} against twilight {twilight:F4}");

        // A new run starts at the ledge again: the darkness glides back.
        Play(music, 0, 40);
        Assert.True(music.Darkness < 0.05f);
    }

    [Fact]
    public void A_new_depth_is_followed_gently_not_at_once()
    {
        var music = new AmbientMusic();
        Play(music, 0, 12);
        music.Depth = 12;
        var block = new float[AmbientMusic.Rate / 10];
        music.Fill(block);
        Assert.InRange(music.Darkness, 0f, 0.05f);
        for (var i = 0; i < 40; i++) music.Fill(block);
        Assert.InRange(music.Darkness, 0.4f, 0.8f);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(2.5)]
    [InlineData(20.0)]
    public void It_stays_within_range_is_heard_and_allocates_nothing(double km)
    {
        var music = new AmbientMusic();
        var samples = Play(music, km, 30);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        var rms = Math.Sqrt(samples.Select(s => (double)s * s).Average());
        Assert.InRange(rms, 0.02, 0.5);

        // The runtime's own work on a freshly compiled method (a busy machine recompiles it late) may land
        // in one round; the music's steady blocks allocate nothing in the others.
        var block = new float[Block];
        var least = long.MaxValue;
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++) music.Fill(block);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void Two_launches_play_the_same_music()
    {
        Assert.Equal(Play(new AmbientMusic(), 1.5, 15), Play(new AmbientMusic(), 1.5, 15));
    }

    [Fact]
    public void The_scene_gives_the_world_one_soundtrack_for_the_launch_that_follows_the_creature()
    {
        var game = new LoadedGame(settleFrames: 3);
        var music = Assert.IsType<AmbientMusic>(game.World.Audio.Music);
        game.Manager.EnterGame();
        game.Creature.Position = new System.Numerics.Vector3(0, -2980, 0);
        game.Frames(2);
        var block = new float[AmbientMusic.Rate * 20];
        music.Fill(block);
        Assert.True(music.Darkness > 0.4f, $"darkness {music.Darkness}");

        game.Manager.BackToMenu();
        game.Frames(2);
        Assert.Same(music, game.World.Audio.Music);
    }
}
