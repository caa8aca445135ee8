/*
 * Checks the depth, its text and the record that the player controller derives from the creature's
 * height in each frame of a run. Tests place the creature at a height, step one or more frames and
 * read conversionToKM, scoreText and recordScore. Depth in kilometres is (y − 20) / 1000, so
 * deeper means a smaller number and a new record is a lower one. Record tests must enter the run
 * before setting the record, because entering loads the saved one over it. CultureScope pins the
 * number format where text is compared.
 */
using System.Globalization;
using System.Numerics;
using Deepfall.Game.Player;

namespace Deepfall.Game.Tests.Player;

public class DepthTests
{
    /// <summary>A run entered with the creature placed at height y in open water, then one frame step.</summary>
    private static PlayerScene AtHeight(float y, Action<PlayerController>? configure = null)
    {
        var scene = new PlayerScene(floor: false, configure: configure);
        scene.EnterGame();
        scene.Creature.Position = new Vector3(0, y, 0);
        scene.Frames(1);
        return scene;
    }

    [Theory]
    [InlineData(20f, 0f, "Depth: 0.00 km")]
    [InlineData(-1480f, -1.5f, "Depth: 1.50 km")]
    [InlineData(-1234567f, -1234.587f, "Depth: 1,234.59 km")]
    // Above the ledge the shown depth is negative; a hair above reads 0.00, never -0.00.
    [InlineData(1020f, 1f, "Depth: -1.00 km")]
    [InlineData(20.001f, 0.000001f, "Depth: 0.00 km")]
    public void The_depth_is_kilometres_below_the_ledge(float y, float km, string text)
    {
        // Set before the scene exists, so whatever text it builds already uses this culture. The
        // using puts the old one back even when a check fails.
        using var _ = new CultureScope("en-US");
        var scene = AtHeight(y);
        // For y −1480 this is (−1480 − 20) / 1000 = −1.5, and the text shows it with the sign
        // turned round as 1.50.
        Assert.Equal(km, scene.Player.conversionToKM, 5);
        Assert.Equal(text, scene.Player.scoreText.Text);
    }

    [Theory]
    [InlineData("de-DE", "Depth: 1.234,59 km")]
    [InlineData("fr-FR", "Depth: 1\u202f234,59 km")]
    public void The_depth_text_follows_the_machine_number_settings(string culture, string text)
    {
        // French groups thousands with a narrow no-break space, written as an escape in the case
        // above because it looks like a normal space.
        using var _ = new CultureScope(culture);
        var scene = AtHeight(-1234567f);
        Assert.Equal(text, scene.Player.scoreText.Text);
    }

    [Fact]
    public void A_steady_depth_does_not_rewrite_the_text()
    {
        var scene = AtHeight(-1480f);
        var text = scene.Player.scoreText.Text;
        // A thousandth of a unit gives −1.500001 km, which still rounds to 1.50.
        scene.Creature.Position = new Vector3(0, -1480.001f, 0);
        scene.Frames(1);
        // Same compares the instance, not the letters, so even building an equal new string would
        // fail.
        Assert.Same(text, scene.Player.scoreText.Text);
    }

    [Theory]
    // record before, height, played before → record after, announced
    [InlineData(-0.2f, -230f, true, -0.25f, true)]
    [InlineData(-0.2f, -230f, false, -0.25f, false)]
    // Equal values change nothing.
    [InlineData(-0.25f, -230f, true, -0.25f, false)]
    [InlineData(-2f, -230f, true, -2f, false)]
    public void A_deeper_creature_lowers_the_record_and_announces_it_if_a_game_was_played_before(
        float record, float y, bool playedBefore, float recordAfter, bool announced)
    {
        var scene = new PlayerScene(floor: false);
        scene.EnterGame();
        // Loaded at entering the run; set afterwards they stand for what the save file held.
        scene.Player.recordScore = record;
        scene.Player.wasGamePlayed = playedBefore;
        scene.Creature.Position = new Vector3(0, y, 0);
        scene.Frames(1);
        // Height −230 is (−230 − 20) / 1000 = −0.25 km, which beats −0.2, equals −0.25 and stays
        // short of −2. The record moves without an earlier game too; only the announcement needs
        // one.
        Assert.Equal(recordAfter, scene.Player.recordScore, 5);
        Assert.Equal(announced, scene.Player.announceRecord.ActiveSelf);
        Assert.Equal(announced, scene.Player.recordAnnounced);
        Assert.Equal(announced ? 1 : 0, scene.AnnounceSounds);
    }

    [Fact]
    public void The_record_follows_the_creature_down_with_one_announcement_that_lasts_one_and_a_half_seconds()
    {
        var scene = new PlayerScene(floor: false);
        scene.EnterGame();
        scene.Player.recordScore = -0.1f;
        scene.Player.wasGamePlayed = true;
        scene.Creature.Position = new Vector3(0, -200, 0);
        scene.Frames(1);
        var shownAt = scene.World.Clock.Time;
        Assert.True(scene.Player.announceRecord.ActiveSelf);
        // The announcement closes the sound latch, and the latch opens again when the banner goes.
        Assert.True(scene.Player.soundFXplayed);

        var lastRecord = scene.Player.recordScore;
        while (scene.World.Clock.Time - shownAt < 1.45f)
        {
            scene.Frames(1);
            // The creature keeps sinking, so the record must fall on each frame and not only on
            // the one that announced it.
            Assert.True(scene.Player.recordScore < lastRecord);
            lastRecord = scene.Player.recordScore;
            Assert.True(scene.Player.announceRecord.ActiveSelf);
        }
        // Five frames add 0.1 s to at least 1.45 s, which passes the 1.5 s at which the banner
        // hides.
        scene.Frames(5);
        Assert.False(scene.Player.announceRecord.ActiveSelf);
        Assert.False(scene.Player.soundFXplayed);
        Assert.True(scene.Player.recordAnnounced);
        // The record goes on falling for two more seconds, and recordAnnounced is what keeps the
        // banner and its sound from coming back.
        scene.Frames(100);
        Assert.False(scene.Player.announceRecord.ActiveSelf);
        Assert.Equal(1, scene.AnnounceSounds);
    }

    [Fact]
    public void Before_the_run_and_after_game_over_the_depth_and_record_stand_still()
    {
        var scene = new PlayerScene(floor: false);
        scene.Player.recordScore = -0.1f;
        scene.Creature.Position = new Vector3(0, -900, 0);
        scene.Frames(3);
        Assert.Equal(-0.1f, scene.Player.recordScore);
        Assert.Equal("", scene.Player.scoreText.Text);
        Assert.Equal(0f, scene.Player.conversionToKM);

        scene.EnterGame();
        scene.Frames(1);
        // Sets the flag alone, without the rest of a death, to show that the flag by itself stops
        // the updates.
        scene.Manager.gameOver = true;
        var record = scene.Player.recordScore;
        var text = scene.Player.scoreText.Text;
        scene.Creature.Position = new Vector3(0, -5000, 0);
        scene.Frames(3);
        Assert.Equal(record, scene.Player.recordScore);
        // The same instance as before, so the text was not even rebuilt after game over.
        Assert.Same(text, scene.Player.scoreText.Text);
    }

    /// <summary>Sets the current culture for one test and restores it.</summary>
    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the old culture and
        /// not the one about to be set.
        /// </summary>
        private readonly CultureInfo _before = CultureInfo.CurrentCulture;

        public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

        public void Dispose() => CultureInfo.CurrentCulture = _before;
    }
}
