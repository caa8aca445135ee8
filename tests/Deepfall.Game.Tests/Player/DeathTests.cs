/*
 * Runs a scene frame by frame through a death from lack of air, from an obstacle contact or from
 * both, and checks what repeats on every death frame and what comes once. Most tests call Playing
 * to get a started run and Die to set the cause, then step frames, because the death itself is
 * only seen once later frames have run. Counters for triggers, sounds and saves go on growing, so
 * several tests take a baseline first and compare differences. Each test builds its own scene and
 * storage, so no state passes between tests.
 */
using System.Numerics;
using Deepfall.Game.Screens;
using Deepfall.Game.Player;
using Deepfall.Game.Tests.Flow;
using Deepfall.Platform.Media;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Player;

/// <summary>Both roads to a death, the control shut-down that repeats until game over, and the game-over task.</summary>
public class DeathTests
{
    /// <summary>
    /// The drain rate goes in through configure, while the scene is being built. PlayerStartedGame
    /// is called directly, so the run counts as started without any steering, and one frame then
    /// lets that take effect.
    /// </summary>
    private static PlayerScene Playing(CountingStorage? storage = null, bool floor = true)
    {
        var scene = new PlayerScene(configure: p => p.resource1Rate = 8f, floor: floor, storage: storage);
        scene.EnterGame();
        scene.Manager.PlayerStartedGame();
        scene.Frames(1);
        return scene;
    }

    /// <summary>
    /// Counts runs of the death block, not deaths: one dying creature adds to it frame after frame,
    /// and by two in a frame when both roads are running.
    /// </summary>
    private static int Deaths(PlayerScene scene) => scene.Anim.TriggerCount(AnimationParameters.Death);

    /// <summary>
    /// Looks the clip up by name, so clips that shared a name would be counted together.
    /// </summary>
    private static int Plays(PlayerScene scene, SoundClip clip) => scene.World.Audio.PlayCount(clip.Name);

    /// <summary>Starts the road: the air runs out, an obstacle strikes, or both (the obstacle just after the suffocation).</summary>
    private static void Die(PlayerScene scene, string road)
    {
        var p = scene.Player;
        // Emptying the air only sets the condition; the suffocation is found by the frames that
        // follow.
        if (road != "obstacle") p.resource1 = 0f;
        // Two frames are enough for the suffocation block to run once, so the obstacle strikes a
        // creature that is already dying.
        if (road == "both") scene.Frames(2);
        if (road != "air") p.OnContactBegin(TaggedVolume.Away(scene.World, Tags.Obstacle));
    }

    [Theory]
    [InlineData("air")]
    [InlineData("obstacle")]
    [InlineData("both")]
    public void The_death_block_repeats_until_game_over_but_the_game_over_task_and_its_save_come_once(string road)
    {
        var storage = new CountingStorage(new MemoryStorage());
        var scene = Playing(storage);
        Die(scene, road);
        while (Deaths(scene) == 0) scene.Frames(1);
        // Read after the first death frame, so the delay to game over is measured from the end of
        // that frame.
        var firstDeath = scene.World.Clock.Time;
        var saves = storage.Saves;
        // Starts at one because the loop above has already run the first death frame.
        var deathFrames = 1;
        var lastSaveAt = 0f;
        // Six seconds reach well past the game-over delay, so a death block that went on after
        // game over, or a second save, would show in the counts.
        while (scene.World.Clock.Time < firstDeath + 6f)
        {
            var blocks = Deaths(scene);
            var before = storage.Saves;
            scene.Frames(1);
            if (Deaths(scene) > blocks) deathFrames++;
            if (storage.Saves > before) lastSaveAt = scene.World.Clock.Time;
        }

        // Every block fires the "Death" trigger once; both roads in one frame step run both blocks.
        Assert.True(scene.Manager.GameOver);
        Assert.Equal(1, storage.Saves - saves);
        // The delay in frames, plus the first death frame itself. The last argument, 1f, is a
        // tolerance of one frame, whereas the 2 in the save-time check below means two decimal
        // places.
        Assert.Equal(PlayerController.GameOverDelaySeconds / PlayerScene.FrameTime + 1, deathFrames, 1f);
        // With both roads the first death frame has only the suffocation's block and each later
        // one has two: three death frames would give 1 + 2 + 2 = 5, which is 2 × 3 − 1.
        if (road == "both") Assert.Equal(2 * deathFrames - 1, Deaths(scene));
        else Assert.Equal(deathFrames, Deaths(scene));
        Assert.Equal(firstDeath + PlayerController.GameOverDelaySeconds, lastSaveAt, 2);
    }

    [Theory]
    [InlineData("air")]
    [InlineData("obstacle")]
    public void A_pause_in_the_frame_the_death_begins_starts_its_tasks_once_however_long_it_lasts(string road)
    {
        var storage = new CountingStorage(new MemoryStorage());
        var scene = Playing(storage);
        var p = scene.Player;
        Die(scene, road);
        while (Deaths(scene) == 0) scene.Frames(1);
        // Escape in the frame of the last breath or of the killing contact.
        scene.Manager.PauseGame();
        // One more frame before the baselines, so that anything the pause request itself changes
        // is not counted against the ten seconds that follow.
        scene.Frames(1);
        // If the repeating block started its tasks again on each frame, this number would climb
        // during the pause.
        var tasks = scene.World.Tasks.CountOwnedBy(p);
        var saves = storage.Saves;

        // Ten seconds of paused frames: the death block runs on every one of them.
        var deaths = Deaths(scene);
        scene.Frames((int)(10f / PlayerScene.FrameTime));
        Assert.True(Deaths(scene) > deaths + 400, "the death block stopped running while paused");
        Assert.Equal(tasks, scene.World.Tasks.CountOwnedBy(p));
        Assert.Equal(saves, storage.Saves);

        scene.Manager.ResumeGame();
        var gameOvers = 0;
        // Five seconds of running time are longer than the game-over delay, so the task held up by
        // the pause can finish inside the loop.
        for (var i = 0; i < (int)(5f / PlayerScene.FrameTime); i++)
        {
            var before = storage.Saves;
            scene.Frames(1);
            // The counter below adds one per frame however many saves that frame made, so this
            // check keeps two saves in one frame from passing as one game over.
            Assert.True(storage.Saves - before <= 1, $"{storage.Saves - before} saves in one frame");
            if (storage.Saves > before) gameOvers++;
        }
        Assert.True(scene.Manager.GameOver);
        Assert.Equal(1, gameOvers);
        Assert.Equal(0, scene.World.Tasks.CountOwnedBy(p));
    }

    [Fact]
    public void Both_roads_in_one_frame_step_stop_the_creature_as_an_obstacle_does_and_announce_only_the_suffocation()
    {
        var scene = Playing();
        var p = scene.Player;
        Die(scene, "both");
        // The suffocation block has already run by now, so only the difference shows that the next
        // frame runs both blocks.
        var deaths = Deaths(scene);
        scene.Frames(1);

        Assert.Equal(deaths + 2, Deaths(scene));
        Assert.Equal(0f, p.health);
        Assert.Equal(0f, p.speed);
        Assert.Equal(0f, p.resource1Rate);
        // The suffocation came first and keeps its banner; the obstacle that follows brings
        // neither the killed banner nor the bite sound, though its blood is shown.
        Assert.True(p.announceSuffocated.ActiveSelf);
        Assert.False(p.announceKilled.ActiveSelf);
        Assert.True(p.spilledBlood.ActiveSelf);
        Assert.Equal(0, Plays(scene, p.soundBiteFX));
        Assert.Equal(1, Plays(scene, p.soundGameOverFX));
    }

    /// <summary>
    /// Each row gives the vertical velocity set and the one expected after: a fall of −20 is cut to
    /// 0, while a rise of 6 stays exactly 6, since gravity is zeroed too.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(6f, 6f)]
    public void The_shut_down_stops_a_sinking_creature_and_a_rising_one_keeps_rising(float velocity, float after)
    {
        var scene = Playing(floor: false);
        var p = scene.Player;
        // Switched on beforehand, so that finding the effects off at the end proves the shut-down
        // did it.
        p.speedOn = true;
        p.trailingEffect.SetActive(true);
        p.shieldEffect.SetActive(true);
        p.diveEffect.SetActive(true);
        p.OnContactBegin(TaggedVolume.Away(scene.World, Tags.Obstacle));
        // Set after the contact and before the next frame, so this is the velocity the shut-down
        // finds.
        p.playerVelocity = new Vector3(0, velocity, 0);
        var y = scene.Creature.Position.Y;

        scene.Frames(50);

        Assert.Equal(after, p.playerVelocity.Y);
        // The shut-down and the rest pass each move the creature by its velocity on every frame step.
        Assert.Equal(y + after * 2 * 50 * PlayerScene.FrameTime, scene.Creature.Position.Y, 3);
        Assert.Equal(0f, p.gravityValue);
        Assert.Equal(0f, p.freeFallSpeed);
        Assert.Equal(Vector3.Zero, p.moveDirection);
        Assert.False(scene.Manager.PlayerActive);
        Assert.False(scene.Manager.JoyStick.ActiveSelf || scene.Manager.pauseButton.ActiveSelf);
        Assert.False(p.speedButton.ActiveSelf || p.fearButton.ActiveSelf || p.diveButton.ActiveSelf);
        Assert.False(p.trailingEffect.ActiveSelf || p.shieldEffect.ActiveSelf || p.diveEffect.ActiveSelf);
        foreach (var flag in new[] { AnimationParameters.IsRunning, AnimationParameters.IsWalking, AnimationParameters.IsWarming, AnimationParameters.IsJumping })
            Assert.False(scene.Anim.GetBool(flag), flag);
    }

    [Fact]
    public void The_game_over_task_hides_what_is_left_and_the_game_over_menu_shows_the_depth_reached()
    {
        var scene = Playing();
        var p = scene.Player;
        var shown = new[]
        {
            p.announceRecord, p.announceRsrc1Charge, p.resource1BarParticles, p.resource1BarGlow, p.ability1ReadyGlow,
            p.ability2ReadyGlow, p.ability3ReadyGlow, p.announceElectrified, p.announceWrongWay, p.scoreBoard,
        };
        // Turned on before the death, to give the task's first stage something to hide.
        p.dizzyEffect.SetActive(true);
        p.announceShark.SetActive(true);
        Die(scene, "obstacle");
        scene.Frames(1);
        // The task's first stage, run in the death frame, has hidden these at once.
        Assert.False(p.dizzyEffect.ActiveSelf || p.announceShark.ActiveSelf || p.instructions.ActiveSelf);
        // Turned on only after the first stage has run, so what hides them later must be the stage
        // at game over.
        foreach (var o in shown) o.SetActive(true);
        scene.Frames(1);

        // Two frames have run since the contact; these make 125, still short of game over, and the
        // single frame below is the 126th, which brings it.
        scene.Frames(123);
        Assert.False(scene.Manager.GameOver);
        Assert.All(shown, o => Assert.True(o.ActiveSelf, o.Name));
        scene.Frames(1);
        Assert.True(scene.Manager.GameOver);
        // The dead creature is no longer active, yet the opening instructions do not come back.
        scene.Frames(60);
        Assert.False(p.instructions.ActiveSelf);
        Assert.All(shown, o => Assert.False(o.ActiveSelf, o.Name));
        Assert.False(p.announceKilled.ActiveSelf);
        Assert.True(scene.Manager.gameOverMenu.ActiveSelf);
        Assert.Equal(Deepfall.Game.Flow.DepthText.Reached(p.conversionToKM), scene.Manager.scorePerGameText.Text);
    }

    [Fact]
    public void Uneven_frames_while_dying_do_not_flash_the_suffocation_banner_back_on()
    {
        var scene = Playing();
        var p = scene.Player;
        Die(scene, "air");
        var shows = 0;
        var was = false;
        // A pair of frames lasts 0.043 s, so two seconds fall in the middle of the 47th pair and
        // the banner's end never lines up with a repeat.
        for (var i = 0; !scene.Manager.GameOver; i++)
        {
            // Long and short frames by turns, in a rhythm that does not divide the banner's two seconds.
            scene.Frames(1, i % 2 == 0 ? 0.03f : 0.013f);
            var now = p.announceSuffocated.ActiveSelf;
            // Counts changes from hidden to shown, so a banner that stays up counts once and a
            // flash adds another.
            if (now && !was) shows++;
            was = now;
        }
        Assert.Equal(1, shows);
        Assert.False(p.announceSuffocated.ActiveSelf);
    }

    [Fact]
    public void Dying_shows_one_game_over_menu_one_card_and_plays_one_game_over_sound()
    {
        var storage = new CountingStorage(new MemoryStorage());
        var scene = new FlowScene(ads: new InterstitialCardAds(), storage: storage, withCard: true);
        var p = scene.Player;
        p.resource1Rate = 8f;
        // Long enough for the card to be ready at game over.
        for (var t = 0f; t < InterstitialCardAds.LoadDelay + 0.5f; t += FlowScene.FrameTime) scene.Frames();
        scene.Manager.EnterGame();
        scene.Manager.PlayerStartedGame();
        scene.Frames();
        // A jellyfish brushed past on the last of the air: its recharge banner re-opens the sound latch
        // a second later, in the middle of the dying.
        var spot = TaggedVolume.Away(scene.World, Tags.Resource1);
        p.OnContactBegin(spot);
        p.OnContactEnd(spot);
        // Set after the contact, so the brush cannot leave more air than this; at a drain of 8 a
        // second it lasts 0.0125 s.
        p.resource1 = 0.1f;

        var saves = storage.Saves;
        int menus = 0, cards = 0;
        bool menuWas = false, cardWas = false;
        string? depth = null;
        for (var i = 0; i < 400; i++)
        {
            scene.Frames();
            var menu = scene.Manager.gameOverMenu.ActiveInHierarchy;
            var card = scene.Card!.IsShowing;
            if (menu && !menuWas) menus++;
            if (card && !cardWas) cards++;
            (menuWas, cardWas) = (menu, card);
            // Keeps the text of the first frame with the menu open; the next line then holds every
            // later frame to it, so the depth may not change under the player's eyes.
            if (menu) depth ??= scene.Manager.scorePerGameText.Text;
            if (menu) Assert.Equal(depth, scene.Manager.scorePerGameText.Text);
        }

        // The game over's own save, and the run's periodic one while the air ran out.
        Assert.InRange(storage.Saves - saves, 1, 2);
        Assert.Equal(1, menus);
        Assert.Equal(1, cards);
        Assert.Equal(1, scene.World.Audio.PlayCount(p.soundGameOverFX.Name));
    }

    /// <summary>
    /// The columns are chime before, recharge since, sound on, and plays expected. The sound needs
    /// an open latch and sound switched on: the chime alone closes the latch and gives 0, and a
    /// recharge after it gives 1 again.
    /// </summary>
    public static TheoryData<bool, bool, bool, int> GameOverSounds() => new()
    {
        // Latch closed by the shark chime just before, re-opened since by a recharge banner, sound on: plays.
        { false, false, true, 1 },
        { true, false, true, 0 },
        { true, true, true, 1 },
        { false, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(GameOverSounds))]
    public void The_game_over_sound_goes_through_the_latch(bool chimeBefore, bool rechargeSince, bool soundOn, int plays)
    {
        var scene = Playing(floor: false);
        var p = scene.Player;
        if (!soundOn) scene.Manager.TurnSound();
        if (chimeBefore)
        {
            // Clearing the flag lets the shark be announced again, and the depth of −501 makes the
            // next frame do so.
            p.sharkAnnounced = false;
            scene.Creature.Position = new Vector3(0, -501, 0);
            scene.Frames(1);
            // The flag is true while the latch is closed, so this confirms the chime closed it
            // before the death is tried.
            Assert.True(p.soundFXplayed == soundOn);
        }
        if (rechargeSince)
        {
            var spot = TaggedVolume.Away(scene.World, Tags.Resource1);
            p.OnContactBegin(spot);
            p.OnContactEnd(spot);
            // The recharge banner re-opens the latch after a second, and 51 frames outlast it.
            scene.Frames(51);
        }
        p.resource1 = 0f;
        scene.Frames(3);
        // Proves the death was reached, so an expected count of 0 means a silenced sound and not a
        // missing death.
        Assert.True(p.announceSuffocated.ActiveSelf);
        Assert.Equal(plays, Plays(scene, p.soundGameOverFX));
    }
}
