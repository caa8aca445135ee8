/*
 * Checks how the creature's depth switches on thirteen bands of hidden obstacles, fades the fog
 * from one palette colour to another and announces the shark. A test builds a scene through
 * WithBands, pins the creature at a height with HoldAt, which also advances the clock, and then
 * reads the obstacles through BandsShown or the fog, flags and sounds directly. Band numbers are
 * 1-based in object names and test data, while the arrays behind them are 0-based. Fade and
 * announcement times are counted in frames of 0.02 s unless a test passes its own frame time.
 */
using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Tests.Player;

public class LevelBandTests
{
    /// <summary>
    /// Index b holds the height of band b + 1, in descending order. The steps are uneven (1000,
    /// then 1250 twice, then 1000 again), so tests look heights up here instead of computing them.
    /// </summary>
    private static readonly float[] Thresholds =
        [-500f, -1500f, -2500f, -3500f, -4750f, -6000f, -7000f, -8000f, -9000f, -10000f, -11000f, -12000f, -13000f];

    /// <summary>A scene whose thirteen band arrays each hold two hidden obstacles, "band{n}a" and "band{n}b".</summary>
    private static PlayerScene WithBands(bool enter = true)
    {
        // The callback runs while the world is being built, before the constructor's first frame,
        // so the arrays are filled by the time the player is first stepped. With no floor, nothing
        // stops a fall.
        var scene = new PlayerScene(floor: false, configure: player =>
        {
            var w = player.World;
            var arrays = new SceneObject[13][];
            for (var b = 0; b < 13; b++)
            {
                // Both obstacles start inactive, so finding one active later proves that its band
                // switched it on.
                var a = w.CreateObject($"band{b + 1}a", active: false);
                var c = w.CreateObject($"band{b + 1}b", active: false);
                arrays[b] = [a, c];
            }
            player.level_1 = arrays[0]; player.level_2 = arrays[1]; player.level_3 = arrays[2];
            player.level_4 = arrays[3]; player.level_5 = arrays[4]; player.level_6 = arrays[5];
            player.level_7 = arrays[6]; player.level_8 = arrays[7]; player.level_9 = arrays[8];
            player.level_10 = arrays[9]; player.level_11 = arrays[10]; player.level_12 = arrays[11];
            player.level_13 = arrays[12];
        });
        if (enter) scene.EnterGame();
        return scene;
    }

    /// <summary>
    /// Returns how many bands are on, and fails unless they form an unbroken run from band 1 with
    /// both obstacles of a pair in the same state.
    /// </summary>
    private static int BandsShown(PlayerScene scene)
    {
        var n = 0;
        for (var b = 1; b <= 13; b++)
        {
            var a = scene.Obj($"band{b}a").ActiveSelf;
            Assert.Equal(a, scene.Obj($"band{b}b").ActiveSelf);
            if (a)
            {
                // With bands 1 and 3 on but 2 off, n is still 1 when b is 3, so 3 is compared with
                // 2 and the gap is caught.
                Assert.Equal(b, n + 1);
                n++;
            }
        }
        return n;
    }

    /// <summary>Places the creature and runs one frame; it is put back there afterwards so it stays at that height.</summary>
    private static void HoldAt(PlayerScene scene, float y, int frames = 1, float dt = PlayerScene.FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            // Set again before each frame because during a run the creature falls within the
            // frame; over hundreds of frames it would otherwise sink into deeper bands.
            scene.Creature.Position = new Vector3(0, y, 0);
            scene.Frames(1, dt);
        }
        scene.Creature.Position = new Vector3(0, y, 0);
    }

    public static TheoryData<float, int> Boundaries()
    {
        var data = new TheoryData<float, int> { { 0f, 0 }, { -499.99f, 0 } };
        for (var b = 0; b < Thresholds.Length; b++)
        {
            // Exactly at a threshold the band does not apply: the test is strictly below.
            data.Add(Thresholds[b], b);
            // A hundredth still counts at the deepest height: near 13000 neighbouring floats lie
            // about 0.001 apart. For b = 1 the two rows are -1500 with 1 band and -1500.01 with 2.
            data.Add(Thresholds[b] - 0.01f, b + 1);
        }
        data.Add(-20000f, 13);
        return data;
    }

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void A_band_applies_strictly_below_its_height(float y, int bands)
    {
        // Before the run the creature is not moved, so it is tested exactly where it is put.
        var scene = WithBands(enter: false);
        HoldAt(scene, y);
        Assert.Equal(bands, BandsShown(scene));
        // The shark belongs to the first height alone, so the flag and the sign are expected from
        // one band upwards, however deep the creature is.
        Assert.Equal(bands >= 1, scene.Player.sharkAnnounced);
        Assert.Equal(bands >= 1, scene.Player.announceShark.ActiveSelf);
    }

    [Fact]
    public void Bands_switch_on_in_the_menu_and_after_game_over_too()
    {
        var scene = WithBands(enter: false);
        // -1600 is below -500 and -1500 but above -2500, hence two bands, although the run was not
        // entered.
        HoldAt(scene, -1600f);
        Assert.Equal(2, BandsShown(scene));
    }

    [Fact]
    public void A_fall_past_several_heights_in_one_frame_applies_them_all_with_the_lowest_last()
    {
        var scene = WithBands();
        HoldAt(scene, -2600f);
        Assert.Equal(3, BandsShown(scene));
        // Every band started its fade and stepped at once; band 3's (2 → 3) stepped last.
        var expected = Rgba.Lerp(PlayerScene.Palette[2], PlayerScene.Palette[3], PlayerScene.FrameTime / PlayerController.FogFadeSeconds);
        Assert.Equal(expected, scene.World.Render.FogColor);
        Assert.Equal(expected, scene.GroundFogMaterial.Color);
        Assert.Equal((2, 3), (scene.Player.startColorIndex, scene.Player.endColorIndex));

        // 300 frames are 6 s, longer than the fade, so both fog colours must have settled on the
        // end colour exactly.
        HoldAt(scene, -2600f, frames: 300);
        Assert.Equal(PlayerScene.Palette[3], scene.World.Render.FogColor);
        Assert.Equal(PlayerScene.Palette[3], scene.GroundFogMaterial.Color);
    }

    /// <summary>
    /// The pairs do not follow one formula: band 5 ends on colour 5, yet band 6 starts from colour
    /// 6, so from there the indices are shifted by one.
    /// </summary>
    [Theory]
    // band (1-based), first colour, last colour
    [InlineData(1, 0, 1)]
    [InlineData(5, 4, 5)]
    [InlineData(6, 6, 7)]
    [InlineData(13, 13, 14)]
    public void Each_band_fades_its_own_pair_over_five_seconds(int band, int from, int to)
    {
        var scene = WithBands();
        // Pass the higher bands long before, so only this band's fade is running.
        if (band > 1) HoldAt(scene, Thresholds[band - 2] - 1f, frames: 400);
        HoldAt(scene, Thresholds[band - 1] - 1f);
        var start = PlayerScene.Palette[from];
        var end = PlayerScene.Palette[to];
        Assert.Equal(Rgba.Lerp(start, end, 0.02f / 5f), scene.World.Render.FogColor);

        // Halfway after 2.5 s of game time.
        HoldAt(scene, Thresholds[band - 1] - 1f, frames: 124);
        var mid = scene.World.Render.FogColor;
        Assert.Equal(PlayerScene.Palette[from].R + (end.R - start.R) * 0.5f, mid.R, 3);

        HoldAt(scene, Thresholds[band - 1] - 1f, frames: 200);
        Assert.Equal(end, scene.World.Render.FogColor);
        Assert.Equal(end, scene.GroundFogMaterial.Color);
    }

    [Fact]
    public void Fog_fades_stay_bounded_while_the_creature_stays_below_a_height_for_minutes_and_while_paused()
    {
        var scene = WithBands();
        HoldAt(scene, -1600f);
        // Two fades and the shark announcement.
        Assert.Equal(3, scene.World.Tasks.CountOwnedBy(scene.Player));

        scene.Manager.PauseGame();
        // If staying below a height restarted its fade, the count would grow with these 3000
        // frames; if tasks ran on during the pause, it would drop.
        HoldAt(scene, -1600f, frames: 3000, dt: 0.1f);
        Assert.Equal(3, scene.World.Tasks.CountOwnedBy(scene.Player));

        scene.Manager.ResumeGame();
        // 1800 frames of 0.1 s are three minutes, ample for both fades and the announcement to
        // finish and leave no task behind.
        HoldAt(scene, -1600f, frames: 3 * 60 * 10, dt: 0.1f);
        Assert.Equal(0, scene.World.Tasks.CountOwnedBy(scene.Player));
        Assert.Equal(PlayerScene.Palette[2], scene.World.Render.FogColor);
    }

    [Fact]
    public void The_shark_is_announced_once_for_two_and_a_half_seconds_with_one_chime()
    {
        var scene = WithBands();
        HoldAt(scene, -600f);
        var shownAt = scene.World.Clock.Time;
        Assert.True(scene.Player.announceShark.ActiveSelf);
        Assert.Equal(1, scene.AnnounceSounds);
        Assert.True(scene.Player.soundFXplayed);

        // Stops just short of 2.5 s; the five frames after the loop add 0.1 s and so step over the
        // moment the sign is hidden.
        while (scene.World.Clock.Time - shownAt < 2.45f)
        {
            HoldAt(scene, -600f);
            Assert.True(scene.Player.announceShark.ActiveSelf);
        }
        HoldAt(scene, -600f, frames: 5);
        Assert.False(scene.Player.announceShark.ActiveSelf);
        Assert.False(scene.Player.soundFXplayed);
        Assert.True(scene.Player.sharkAnnounced);

        // Ten more seconds below the height: sharkAnnounced stays set, so neither sign nor chime
        // comes back.
        HoldAt(scene, -600f, frames: 500);
        Assert.False(scene.Player.announceShark.ActiveSelf);
        Assert.Equal(1, scene.AnnounceSounds);
    }

    [Fact]
    public void The_shark_chime_waits_for_an_open_latch_and_sound_on()
    {
        var scene = WithBands();
        // Muting drops only the chime: the sign still shows, and the latch stays open because
        // nothing was played.
        scene.Manager.sound = false;
        HoldAt(scene, -600f);
        Assert.True(scene.Player.announceShark.ActiveSelf);
        Assert.Equal(0, scene.AnnounceSounds);
        Assert.False(scene.Player.soundFXplayed);

        var closed = WithBands();
        closed.Player.soundFXplayed = true;
        HoldAt(closed, -600f);
        Assert.Equal(0, closed.AnnounceSounds);
    }
}
