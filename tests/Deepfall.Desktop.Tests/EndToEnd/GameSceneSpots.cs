using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Services;
using Deepfall.Platform.UI;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>Where the game's controls are in a window, found in the Game scene built headless.</summary>
public sealed class GameSceneSpots
{
    private readonly UiBounds _play;
    private readonly UiBounds _resume;
    private readonly UiBounds _sound;
    private readonly UiBounds _stick;
    private readonly UiBounds _scoreBoard;
    private readonly UiBounds _recordBanner;
    private readonly UiBounds _sharkBanner;
    private readonly UiBounds _playAgain;
    private readonly UiBounds _instructions;
    private readonly UiBounds _suffocatedBanner;
    private readonly Dictionary<string, UiBounds> _abilities = new();
    private readonly Dictionary<string, UiBounds> _byName = new();

    /// <summary>Objects found by name through <see cref="Centre"/>: the settings menu's cog and buttons.</summary>
    private static readonly string[] Named = ["settingsButton", "jump FirstKey", "fullscreenToggle", "settingsBack"];

    private GameSceneSpots()
    {
        var world = new World();
        GameScene.Register(world, new GameSceneOptions());
        world.LoadScene(GameScene.Name);
        world.Frame(1f / 60f);
        _play = Canvas(world.FindRequired("Play"));
        _resume = Canvas(world.FindRequired("Resume"));
        _sound = Canvas(world.FindRequired("soundButton"));
        _stick = Canvas(world.FindRequired("ctrlJoystick"));
        _scoreBoard = Canvas(world.FindRequired("scoreBoard"));
        _recordBanner = Canvas(world.FindRequired("announceRecord"));
        _sharkBanner = Canvas(world.FindRequired("announceShark"));
        _playAgain = Canvas(world.FindRequired("PlayAgain"));
        _instructions = Canvas(world.FindRequired("instructions"));
        _suffocatedBanner = Canvas(world.FindRequired("announceSuffocated"));
        foreach (var name in new[] { "speedButton", "fearButton", "diveButton" }) _abilities[name] = Canvas(world.FindRequired(name));
        foreach (var name in Named) _byName[name] = Canvas(world.FindRequired(name));
    }

    /// <summary>The centre of a named object of the screens (one of a few), in window pixels.</summary>
    public Vector2 Centre(string name, int windowWidth, int windowHeight) => UiLayout.For(windowWidth, windowHeight).CanvasToScreen(_byName[name].Center);

    public static GameSceneSpots Instance { get; } = new();

    /// <summary>The centre of the main menu's Play button, in window pixels.</summary>
    public Vector2 Play(int windowWidth, int windowHeight) => UiLayout.For(windowWidth, windowHeight).CanvasToScreen(_play.Center);

    /// <summary>The centre of the pause menu's Resume button, in window pixels.</summary>
    public Vector2 Resume(int windowWidth, int windowHeight) => UiLayout.For(windowWidth, windowHeight).CanvasToScreen(_resume.Center);

    /// <summary>The centre of the sound button (shown on every screen), in window pixels.</summary>
    public Vector2 Sound(int windowWidth, int windowHeight) => UiLayout.For(windowWidth, windowHeight).CanvasToScreen(_sound.Center);

    /// <summary>The on-screen stick's centre and its radius, in window pixels.</summary>
    public (Vector2 Centre, float Radius) Stick(int windowWidth, int windowHeight)
    {
        var layout = UiLayout.For(windowWidth, windowHeight);
        return (layout.CanvasToScreen(_stick.Center), _stick.Width * 0.5f * layout.Scale);
    }

    /// <summary>The score board with the depth text, in window pixels.</summary>
    public UiBounds ScoreBoard(int windowWidth, int windowHeight) => UiLayout.For(windowWidth, windowHeight).CanvasToScreen(_scoreBoard);

    /// <summary>The "New depth record!" announcement, in window pixels.</summary>
    public UiBounds RecordBanner(int windowWidth, int windowHeight) => UiLayout.For(windowWidth, windowHeight).CanvasToScreen(_recordBanner);

    /// <summary>The shark announcement, in window pixels.</summary>
    public UiBounds SharkBanner(int windowWidth, int windowHeight) => UiLayout.For(windowWidth, windowHeight).CanvasToScreen(_sharkBanner);

    /// <summary>The game-over menu's "Play again" button, in window pixels.</summary>
    public UiBounds PlayAgain(int windowWidth, int windowHeight) => UiLayout.For(windowWidth, windowHeight).CanvasToScreen(_playAgain);

    /// <summary>The instructions panel that waits for a run's first move, in window pixels.</summary>
    public UiBounds Instructions(int windowWidth, int windowHeight) => UiLayout.For(windowWidth, windowHeight).CanvasToScreen(_instructions);

    /// <summary>The "Out of air!" banner, in window pixels.</summary>
    public UiBounds SuffocatedBanner(int windowWidth, int windowHeight) => UiLayout.For(windowWidth, windowHeight).CanvasToScreen(_suffocatedBanner);

    /// <summary>An ability button ("speedButton", "fearButton" or "diveButton"), in window pixels.</summary>
    public UiBounds AbilityButton(string name, int windowWidth, int windowHeight) => UiLayout.For(windowWidth, windowHeight).CanvasToScreen(_abilities[name]);

    private static UiBounds Canvas(SceneObject o) => o.GetComponent<UiRect>()!.ComputeCanvasBounds();
}
