/*
 * Drives the air by writing the player's resource1 and watches how LowAirWarning answers over the
 * following frames. One test follows the bar's fill colour, the other counts how often the alarm
 * clip is played, with sound on and off. Both enter the game and start play before they change the
 * air.
 */
using Deepfall.Game.Screens;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Tests.Level;

/// <summary>The air bar in the real scene: calm while there is air, pulsing amber to red under a quarter.</summary>
public class LowAirWarningTests
{
    [Fact]
    public void Under_a_quarter_of_air_the_bar_pulses_amber_to_red_and_a_refill_brings_its_colour_back()
    {
        var run = new LoadedGame(settleFrames: 3);
        run.Manager.EnterGame();
        run.Manager.PlayerStartedGame();
        var warning = run.World.FindAll<LowAirWarning>()[0];
        var bar = warning.bar;
        var calm = bar.FillColor;
        run.Frames(30);
        Assert.Equal(calm, bar.FillColor);

        run.Player.resource1 = 20f;
        // Sixty frames are one second of game time, and the set keeps each distinct colour once,
        // so its size is the number of shades.
        var seen = new HashSet<Rgba>();
        for (var i = 0; i < 60; i++)
        {
            run.Frames(1);
            Assert.NotEqual(calm, bar.FillColor);
            seen.Add(bar.FillColor);
        }
        // A pulse, not one colour: within a second it goes through many shades between amber and red.
        Assert.True(seen.Count > 10, $"{seen.Count} shades in a second");
        foreach (var c in seen) Assert.True(c.R > c.B && c.R > 0.9f, $"{c} is not between amber and red");

        run.Player.resource1 = 90f;
        run.Frames(1);
        Assert.Equal(calm, bar.FillColor);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_alarm_beeps_once_under_a_quarter_once_more_under_a_tenth_and_again_only_after_a_refill(bool soundOn)
    {
        var run = new LoadedGame(settleFrames: 3);
        run.Manager.EnterGame();
        run.Manager.PlayerStartedGame();
        run.Manager.sound = soundOn;
        var alarm = run.World.FindAll<LowAirWarning>()[0].alarmSound.Name;
        int Beeps() => run.World.Audio.PlayCount(alarm);
        void AirFor(float air, int frames)
        {
            // Written again before each frame, so that whatever the game does to the air in
            // between can't add up and carry it over a threshold.
            for (var i = 0; i < frames; i++)
            {
                run.Player.resource1 = air;
                run.Frames(1);
            }
        }

        AirFor(60f, 10);
        Assert.Equal(0, Beeps());
        // A whole second at 20 gives one beep, not one a frame. With sound on the count then goes
        // to 2 at 8, and to 3 when 20 follows the refill to 90.
        AirFor(20f, 60);
        Assert.Equal(soundOn ? 1 : 0, Beeps());
        AirFor(8f, 60);
        Assert.Equal(soundOn ? 2 : 0, Beeps());
        AirFor(90f, 5);
        AirFor(20f, 5);
        Assert.Equal(soundOn ? 3 : 0, Beeps());
    }
}
