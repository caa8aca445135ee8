/*
 * Checks that the sound switch reaches the world's audio and outlives a return to the menu.
 * TurnSound on the manager flips the setting, the SoundController holds it, and the audio's paused
 * state follows during later frames, which is why each test runs frames before it reads the
 * result.
 */
using Deepfall.Game.Flow;

namespace Deepfall.Game.Tests.Flow;

public sealed class SoundSwitchTests
{
    [Fact]
    public void Turning_the_sound_off_pauses_all_audio_within_two_frames_and_on_resumes_it()
    {
        var scene = new FlowScene();
        scene.Frames(2);
        Assert.False(scene.World.Audio.Paused);

        scene.Manager.TurnSound();
        scene.Frames(2);
        Assert.True(scene.World.Audio.Paused);
        Assert.False(scene.Carrier.sound);

        scene.Manager.TurnSound();
        scene.Frames(2);
        Assert.False(scene.World.Audio.Paused);
    }

    [Fact]
    public void The_sound_stays_off_after_back_to_menu()
    {
        var scene = new FlowScene();
        scene.Frames();
        var carrier = scene.Carrier;
        scene.Manager.TurnSound();
        scene.Frames();

        scene.Manager.BackToMenu();
        scene.Frames(3);

        // The same living carrier must come through the return to the menu, because it is what
        // holds the off setting for the manager and the icons.
        Assert.Same(carrier, scene.Carrier);
        Assert.True(carrier.IsAlive);
        Assert.Single(scene.World.FindAll<SoundController>());
        Assert.False(scene.Manager.sound);
        Assert.False(scene.Shown("soundOn"));
        Assert.True(scene.Shown("soundOff"));
        Assert.True(scene.World.Audio.Paused);
    }

    [Fact]
    public void A_second_carrier_in_one_scene_removes_itself()
    {
        var scene = new FlowScene(soundBoxes: 2);
        scene.Frames();

        var carriers = scene.World.FindAll<SoundController>();
        Assert.Single(carriers);
        // The survivor must also be the one the static slot points to.
        Assert.Same(carriers[0], SoundController.instance);
    }

    [Fact]
    public void A_carrier_that_starts_silent_pauses_the_audio_from_the_start()
    {
        var scene = new FlowScene(soundAtStart: false);
        scene.Frames(2);

        Assert.True(scene.World.Audio.Paused);
    }
}
