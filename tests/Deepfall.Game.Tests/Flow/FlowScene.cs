/*
 * Builds a world with one registered scene and gives the flow tests short ways to reach into it.
 * The constructor registers Build as the scene's builder and then loads the scene, so a reload
 * runs Build again with the same arguments. The controller, creature and sound carrier are reached
 * through their static instances, and other objects by name, so nothing from an earlier load is
 * held here. Time moves only when a test runs frames.
 */
using System.Reflection;
using Deepfall.Game.Creatures;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;
using Deepfall.Platform.Services;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Flow;

/// <summary>
/// A small "Game" scene for the game flow: the flow controller, the creature with every scene reference
/// it needs, the "SoundBox" carrier and the menus and controls the controller shows and hides.
/// Objects are found by name after each load, so a reload gives the new ones.
/// </summary>
internal sealed class FlowScene
{
    public const float FrameTime = 0.02f;

    /// <summary>
    /// Build creates one object for each name and then looks them up by the same strings, so a
    /// renamed entry must be changed there too.
    /// </summary>
    public static readonly string[] ShownObjects =
    [
        "mainMenu", "gameOverMenu", "scoreMenu", "pauseMenu", "pauseButton", "soundButton",
        "soundOn", "soundOff", "JoyStick", "healthBar",
    ];

    /// <summary>
    /// Counts above one put duplicates of the controller or the sound carrier into the scene. The
    /// extra callback runs on each build, after the standard objects exist.
    /// </summary>
    public FlowScene(IAdService? ads = null, IStorage? storage = null, bool soundAtStart = true,
        int gameManagers = 1, int soundBoxes = 1, string adUnitId = "test-unit", bool withCard = false,
        Action<World, Transform>? extra = null)
    {
        // Storage is set before the world is created because the options take it from the
        // property. A test that passes its own storage can hand the same one to a second scene.
        Storage = storage ?? new MemoryStorage();
        World = new World(new WorldOptions { Log = Log, Storage = Storage, Ads = ads ?? new NoAds() });
        World.RegisterScene(GameManager.GameSceneName, w => Build(w, soundAtStart, gameManagers, soundBoxes, adUnitId, withCard, extra));
        World.LoadScene(GameManager.GameSceneName);
    }

    public World World { get; }
    public MemoryLog Log { get; } = new();
    public IStorage Storage { get; }

    public GameManager Manager => GameManager.instance!;
    public PlayerController Player => PlayerController.instance!;
    public SoundController Carrier => SoundController.instance!;

    public SceneObject Obj(string name) => World.FindRequired(name);
    /// <summary>
    /// Reads the object's own active flag, so a child of a hidden menu still counts as shown if its
    /// own flag is set.
    /// </summary>
    public bool Shown(string name) => Obj(name).ActiveSelf;

    public void Frames(int n = 1)
    {
        for (var i = 0; i < n; i++) World.Frame(FrameTime);
    }

    /// <summary>Runs frames of a given real length until the game clock passes <paramref name="time"/>.</summary>
    public void RunUntilClock(float time, float frameTime = 0.1f)
    {
        while (World.Clock.Time < time) World.Frame(frameTime);
    }

    private static void Build(World w, bool soundAtStart, int gameManagers, int soundBoxes, string adUnitId, bool withCard,
        Action<World, Transform>? extra)
    {
        var canvas = w.CreateObject("Canvas");
        var ui = new Dictionary<string, SceneObject>();
        // These come first because the texts and the stats board below are parented to the menus
        // among them.
        foreach (var name in ShownObjects) ui[name] = w.CreateObject(name, canvas.Transform);
        var scorePerGame = w.CreateObject("scorePerGameText", ui["gameOverMenu"].Transform).AddComponent<UiText>();
        var recordText = w.CreateObject("record_scoreText", ui["scoreMenu"].Transform).AddComponent<UiText>();
        var stats = w.CreateObject("stats", ui["scoreMenu"].Transform).AddComponent<StatsBoard>();
        var settingsMenu = w.CreateObject("settingsMenu", canvas.Transform);

        for (var i = 0; i < soundBoxes; i++)
            w.CreateObject(SoundController.ObjectName).AddComponent<SoundController>().sound = soundAtStart;

        // The flow controller comes before the creature, so the creature's time scale wins a frame.
        for (var i = 0; i < gameManagers; i++)
        {
            // With several controllers, each one is wired to the same menus and texts.
            var gm = w.CreateObject("GameManager").AddComponent<GameManager>();
            gm.interstitialAdID = adUnitId;
            gm.mainMenu = ui["mainMenu"];
            gm.gameOverMenu = ui["gameOverMenu"];
            gm.scoreMenu = ui["scoreMenu"];
            gm.pauseMenu = ui["pauseMenu"];
            gm.pauseButton = ui["pauseButton"];
            gm.soundButton = ui["soundButton"];
            gm.soundOn = ui["soundOn"];
            gm.soundOff = ui["soundOff"];
            gm.JoyStick = ui["JoyStick"];
            gm.healthBar = ui["healthBar"];
            gm.scorePerGameText = scorePerGame;
            gm.record_scoreText = recordText;
            gm.settingsMenu = settingsMenu;
            gm.statsBoard = stats;
        }

        TestCreature.Add(w, canvas, ui["JoyStick"], Deepfall.Game.Tests.Player.PlayerScene.Palette);
        w.CreateObject("GameEvents").AddComponent<GameEvents>();

        // The extra objects can find the menus by name at this point. The card is built after
        // them, so that it ends up on top of whatever they add to the canvas.
        extra?.Invoke(w, canvas.Transform);
        if (withCard) InterstitialCardScreen.Build(w, canvas.Transform);
    }

    /// <summary>
    /// Gives null both when there is no card and when there is more than one, as the pattern
    /// matches a list of exactly one.
    /// </summary>
    public InterstitialCard? Card => World.FindAll<InterstitialCard>() is [var card] ? card : null;
}
