using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Level;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Level;

/// <summary>The screens driven the way a player drives them: clicks at canvas points, keys.</summary>
public class ScreenInputTests
{
    private const float Frame = 1f / 60f;

    private readonly World _world;

    public ScreenInputTests()
    {
        _world = new World(new WorldOptions { Storage = DiskStorage.InTemporaryFolder() });
        GameScene.Register(_world, new GameSceneOptions());
        _world.LoadScene(GameScene.Name);
        Run(3);
    }

    private GameManager Gm => GameManager.instance!;

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) _world.Frame(Frame);
    }

    /// <summary>The input state is 1920 × 1080, so a screen pixel is a canvas pixel.</summary>
    private void Click(float x, float y)
    {
        var next = _world.Input.Next;
        next.PointerPosition = new Vector2(x, y);
        Run(1);
        next.SetMouseButton(MouseButton.Left, true);
        Run(3);
        next.SetMouseButton(MouseButton.Left, false);
        Run(2);
    }

    private void Press(Key key)
    {
        _world.Input.Next.SetKey(key, true);
        Run(3);
        _world.Input.Next.SetKey(key, false);
        Run(2);
    }

    [Fact]
    public void Clicking_play_enters_a_run_with_the_stick_and_the_pause_button()
    {
        Click(960, 578);
        Assert.True(Gm.GameStarted);
        Assert.False(Gm.mainMenu.ActiveInHierarchy);
        Assert.True(Gm.JoyStick.ActiveInHierarchy);
        Assert.True(Gm.pauseButton.ActiveInHierarchy);
    }

    [Fact]
    public void Record_and_back_show_the_record_menu_and_return()
    {
        Click(960, 710);
        Assert.True(Gm.scoreMenu.ActiveInHierarchy);
        Assert.StartsWith("Depth record: ", Gm.record_scoreText.Text);
        Press(Key.Escape);
        Assert.False(Gm.scoreMenu.ActiveInHierarchy);
        Assert.True(Gm.mainMenu.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_pauses_a_run_and_escape_again_resumes_it()
    {
        Click(960, 578);
        Press(Key.Escape);
        Assert.True(Gm.Pause);
        Assert.True(Gm.pauseMenu.ActiveInHierarchy);
        Press(Key.Escape);
        Assert.False(Gm.Pause);
        Assert.False(Gm.pauseMenu.ActiveInHierarchy);
    }

    [Fact]
    public void The_sound_button_switches_the_sound_and_its_icons()
    {
        Assert.True(Gm.sound);
        Click(1920 - 40 - 112 - 24 - 56, 40 + 56);
        Assert.False(Gm.sound);
        Assert.True(Gm.soundOff.ActiveSelf);
        Assert.False(Gm.soundOn.ActiveSelf);
    }
}
