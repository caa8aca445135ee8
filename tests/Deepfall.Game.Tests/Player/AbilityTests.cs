using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Player;

/// <summary>The speed dash, the fear shield and the dive: their effects, their cooldown dials and the ready flashes.</summary>
public class AbilityTests
{
    public enum Ability { Speed, Fear, Dive }

    /// <summary>One ability's parts on the creature.</summary>
    private sealed record Parts(PlayerController P, Ability Which)
    {
        public void Press()
        {
            switch (Which)
            {
                case Ability.Speed: P.SpeedOn(); break;
                case Ability.Fear: P.FearOn(); break;
                default: P.DiveOn(); break;
            }
        }

        public bool On => Which switch { Ability.Speed => P.speedOn, Ability.Fear => P.fearOn, _ => P.diveOn };
        public bool DialRunning => Which switch { Ability.Speed => P.isCooldown1Active, Ability.Fear => P.isCooldown2Active, _ => P.isCooldown3Active };

        /// <summary>The speed dash has no effect object of its own (the dash trail shows while moving).</summary>
        public SceneObject? Effect => Which switch { Ability.Speed => null, Ability.Fear => P.shieldEffect, _ => P.diveEffect };
        public SceneObject Dial => Which switch { Ability.Speed => P.ability1Cooldown, Ability.Fear => P.ability2Cooldown, _ => P.ability3Cooldown };
        public SceneObject Glow => Which switch { Ability.Speed => P.ability1ReadyGlow, Ability.Fear => P.ability2ReadyGlow, _ => P.ability3ReadyGlow };
        public SoundClip Sound => Which switch { Ability.Speed => P.soundDashFX, Ability.Fear => P.soundShieldFX, _ => P.soundDivedFX };
        public float Fill => Dial.GetComponent<UiImage>()!.FillAmount;
        public bool EffectShown => Effect?.ActiveSelf ?? On;
    }

    private static (PlayerScene Scene, Parts Parts) Playing(Ability which)
    {
        var scene = new PlayerScene();
        scene.EnterGame();
        scene.Manager.PlayerStartedGame();
        scene.Frames(1);
        return (scene, new Parts(scene.Player, which));
    }

    private static float Now(PlayerScene scene) => scene.World.Clock.Time;

    /// <summary>Steps 0.02 s frames until the game clock has reached the time.</summary>
    private static void RunUntil(PlayerScene scene, float time)
    {
        while (Now(scene) < time - 1e-4f) scene.Frames(1);
    }

    private static int Plays(PlayerScene scene, SoundClip clip) => scene.World.Audio.PlayCount(clip.Name);

    [Theory]
    [InlineData(Ability.Speed, 2f, 10f)]
    [InlineData(Ability.Fear, 3f, 15f)]
    [InlineData(Ability.Dive, 0.65f, 5f)]
    public void A_press_switches_the_ability_on_for_its_time_and_its_dial_drains_to_a_half_second_ready_glow(Ability which, float effect, float dial)
    {
        var (scene, a) = Playing(which);
        var p = scene.Player;
        var ready = Plays(scene, p.abilityReadySoundFX);
        var t0 = Now(scene);

        a.Press();
        Assert.True(a.On && a.EffectShown && a.DialRunning);
        Assert.True(a.Dial.ActiveSelf);
        Assert.Equal(1f, a.Fill);
        Assert.Equal(1, Plays(scene, a.Sound));

        RunUntil(scene, t0 + effect - 0.04f);
        Assert.True(a.On && a.EffectShown);
        RunUntil(scene, t0 + effect + 0.04f);
        Assert.False(a.On || a.EffectShown);

        RunUntil(scene, t0 + dial / 2);
        Assert.Equal(0.5f, a.Fill, 0.01f);
        Assert.True(a.Dial.ActiveSelf && a.DialRunning);
        RunUntil(scene, t0 + dial - 0.06f);
        Assert.True(a.Dial.ActiveSelf);
        Assert.False(a.Glow.ActiveSelf);
        Assert.Equal(ready, Plays(scene, p.abilityReadySoundFX));

        RunUntil(scene, t0 + dial + 0.06f);
        Assert.False(a.Dial.ActiveSelf || a.DialRunning);
        Assert.Equal(0f, a.Fill);
        Assert.True(a.Glow.ActiveSelf);
        Assert.Equal(ready + 1, Plays(scene, p.abilityReadySoundFX));
        RunUntil(scene, t0 + dial + 0.45f);
        Assert.True(a.Glow.ActiveSelf);
        RunUntil(scene, t0 + dial + 0.6f);
        Assert.False(a.Glow.ActiveSelf);
        // Played directly: the one-shot latch stays open for the event sounds.
        Assert.False(p.soundFXplayed);
        Assert.Equal(1, Plays(scene, a.Sound));
    }

    [Theory]
    [InlineData(Ability.Speed, 2f, 10f)]
    [InlineData(Ability.Fear, 3f, 15f)]
    [InlineData(Ability.Dive, 0.65f, 5f)]
    public void A_second_press_after_a_second_and_a_half_restarts_the_dial_and_each_press_ends_its_effect_at_its_own_time(Ability which, float effect, float dial)
    {
        var (scene, a) = Playing(which);
        var p = scene.Player;
        var t0 = Now(scene);
        // The first press's task ends the effect at its own time whatever came since; the second press
        // switches it on again only if the first effect was over by then.
        bool OnAt(float t) => t < effect || (effect < 1.5f && t >= 1.5f && t < 1.5f + effect);
        void Check(int fromTenth, int toTenth)
        {
            for (var tenth = fromTenth; tenth <= toTenth; tenth++)
            {
                RunUntil(scene, t0 + tenth / 10f);
                Assert.True(OnAt(tenth / 10f) == a.On, $"at {tenth / 10f:0.0} s the ability is {(a.On ? "on" : "off")}");
                Assert.Equal(a.On, a.EffectShown);
            }
        }

        a.Press();
        Check(1, 14);
        RunUntil(scene, t0 + 1.5f);
        a.Press();
        Assert.Equal(1f, a.Fill);
        Assert.Equal(2, Plays(scene, a.Sound));
        Check(16, (int)(10 * (1.5f + effect)) - 1);

        // The second press's task still runs, and ends (clears the flag again) at its own time.
        var tasks = scene.World.Tasks.CountOwnedBy(p);
        RunUntil(scene, t0 + 1.5f + effect + 0.04f);
        Assert.Equal(tasks - 1, scene.World.Tasks.CountOwnedBy(p));
        Assert.False(a.On || a.EffectShown);

        // The dial empties a dial's time after the second press.
        RunUntil(scene, t0 + dial + 0.1f);
        Assert.True(a.Dial.ActiveSelf);
        RunUntil(scene, t0 + 1.5f + dial + 0.06f);
        Assert.False(a.Dial.ActiveSelf);
        Assert.True(a.Glow.ActiveSelf);
    }

    [Theory]
    [InlineData(Ability.Speed)]
    [InlineData(Ability.Fear)]
    [InlineData(Ability.Dive)]
    public void With_the_sound_off_an_ability_still_plays_its_sound_and_the_global_audio_pause_silences_it(Ability which)
    {
        var (scene, a) = Playing(which);
        scene.Manager.TurnSound();
        // The flow controller hands the choice to the sound carrier, which sets the pause on its next frame.
        scene.Frames(2);
        Assert.True(scene.World.Audio.Paused);
        a.Press();
        Assert.True(a.On);
        var play = Assert.Single(scene.World.Audio.History, h => h.Clip == a.Sound);
        Assert.True(play.Silenced);
    }

    [Fact]
    public void A_pause_stops_the_dial_and_the_effect_s_wait_until_the_resume()
    {
        var (scene, a) = Playing(Ability.Speed);
        var t0 = Now(scene);
        a.Press();
        RunUntil(scene, t0 + 1f);
        scene.Manager.PauseGame();
        scene.Frames(2);
        var fill = a.Fill;
        scene.Frames(300, 0.1f);
        Assert.Equal(fill, a.Fill);
        Assert.True(a.On && a.DialRunning);

        scene.Manager.ResumeGame();
        var resumed = Now(scene);
        // The pause's frames moved no game time: the rest of the effect and of the dial come after the resume.
        RunUntil(scene, resumed + 0.94f);
        Assert.True(a.On);
        RunUntil(scene, resumed + 1.06f);
        Assert.False(a.On);
        RunUntil(scene, resumed + fill * 10f - 0.08f);
        Assert.True(a.Dial.ActiveSelf);
        RunUntil(scene, resumed + fill * 10f + 0.08f);
        Assert.False(a.Dial.ActiveSelf);
        Assert.True(a.Glow.ActiveSelf);
    }

    [Fact]
    public void A_dial_that_empties_after_the_death_lights_its_glow_without_the_ready_sound()
    {
        var (scene, a) = Playing(Ability.Dive);
        var p = scene.Player;
        var t0 = Now(scene);
        a.Press();
        RunUntil(scene, t0 + 3f);
        p.OnContactBegin(TaggedVolume.Away(scene.World, Tags.Obstacle));
        var ready = Plays(scene, p.abilityReadySoundFX);

        // Dying: the buttons and effects are gone, but the dial still drains until the game is over.
        RunUntil(scene, t0 + 5.06f);
        Assert.False(scene.Manager.GameOver);
        Assert.False(p.diveButton.ActiveSelf);
        Assert.False(a.Dial.ActiveSelf || a.DialRunning);
        Assert.True(a.Glow.ActiveSelf);
        Assert.Equal(ready, Plays(scene, p.abilityReadySoundFX));
        RunUntil(scene, t0 + 5.6f);
        Assert.False(a.Glow.ActiveSelf);
    }

    [Theory]
    [InlineData(Ability.Speed)]
    [InlineData(Ability.Fear)]
    [InlineData(Ability.Dive)]
    public void Once_the_game_is_over_a_running_dial_stands_where_it_was(Ability which)
    {
        var (scene, a) = Playing(which);
        var p = scene.Player;
        a.Press();
        p.OnContactBegin(TaggedVolume.Away(scene.World, Tags.Obstacle));
        RunUntil(scene, Now(scene) + PlayerController.GameOverDelaySeconds + 0.1f);
        Assert.True(scene.Manager.GameOver);
        var fill = a.Fill;
        Assert.InRange(fill, 0.4f, 0.9f);

        scene.Frames(1000);
        Assert.Equal(fill, a.Fill);
        Assert.True(a.DialRunning && a.Dial.ActiveSelf);
        Assert.False(a.Glow.ActiveSelf);
    }
}
