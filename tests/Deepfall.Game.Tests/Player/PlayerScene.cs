using System.Numerics;
using System.Reflection;
using Deepfall.Game.Creatures;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;
using Deepfall.Platform.Services;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Player;

/// <summary>
/// A small headless scene for the creature: the game flow controller, the "SoundBox" carrier, the main
/// camera, the creature with its mover, animator and audio source and every scene reference it needs
/// (plain objects named after their fields), a ground fog plane with a material, a fifteen-colour fog
/// palette and a solid floor under the ledge. The constructor runs one frame, so the menu shows.
/// </summary>
internal sealed class PlayerScene
{
    public const float FrameTime = 0.02f;
    public const string ClipAnnounce = "soundClipAnnounce";

    /// <summary>Fifteen distinct colours: colour i has red i / 16, so a colour's index reads back from it.</summary>
    public static readonly Rgba[] Palette = MakePalette();

    public PlayerScene(Action<World>? extra = null, Action<PlayerController>? configure = null, bool floor = true, IStorage? storage = null, int seed = 1)
    {
        World = new World(new WorldOptions { Log = Log, Storage = storage, Seed = seed });
        World.Build(w => Build(w, extra, configure, floor));
        // Held here, not read from the class-wide slots: a later scene on this thread takes those over.
        Manager = GameManager.instance!;
        Player = PlayerController.instance!;
        World.Frame(FrameTime);
    }

    public World World { get; }
    public MemoryLog Log { get; } = new();

    public GameManager Manager { get; }
    public PlayerController Player { get; }
    public Transform Creature => Player.Transform;
    public Transform Camera => World.Render.MainCamera!.Transform;
    public Animator Anim => Player.SceneObject.GetComponent<Animator>()!;
    public Material GroundFogMaterial => Player.groundFog.GetComponent<MeshRenderer>()!.Material!;

    public SceneObject Obj(string name) => World.FindRequired(name);

    public void Frames(int n = 1, float dt = FrameTime)
    {
        for (var i = 0; i < n; i++) World.Frame(dt);
    }

    /// <summary>One frame of 0.02 s is one physics step.</summary>
    public void PhysicsSteps(int n) => Frames(n);

    /// <summary>Presses Play.</summary>
    public void EnterGame() => Manager.EnterGame();

    /// <summary>Holds the stick at (h, v) until changed.</summary>
    public void Stick(float h, float v) => Player.ctrlJoystick.Push(new Vector2(h, v));

    public int AnnounceSounds => World.Audio.PlayCount(ClipAnnounce);

    /// <summary>The palette index of a colour of <see cref="Palette"/>.</summary>
    public static int PaletteIndex(Rgba c) => (int)MathF.Round(c.R * 16f);

    private static Rgba[] MakePalette()
    {
        var p = new Rgba[15];
        for (var i = 0; i < p.Length; i++) p[i] = new Rgba(i / 16f, 0.5f, 1f - i / 16f);
        return p;
    }

    private static void Build(World w, Action<World>? extra, Action<PlayerController>? configure, bool floor)
    {
        w.CreateObject(SoundController.ObjectName).AddComponent<SoundController>();
        w.CreateObject("GameEvents").AddComponent<GameEvents>();

        var canvas = w.CreateObject("Canvas");
        var gm = w.CreateObject("GameManager").AddComponent<GameManager>();
        gm.mainMenu = w.CreateObject("mainMenu", canvas.Transform);
        gm.gameOverMenu = w.CreateObject("gameOverMenu", canvas.Transform);
        gm.scoreMenu = w.CreateObject("scoreMenu", canvas.Transform);
        gm.pauseMenu = w.CreateObject("pauseMenu", canvas.Transform);
        gm.pauseButton = w.CreateObject("pauseButton", canvas.Transform);
        gm.soundButton = w.CreateObject("soundButton", canvas.Transform);
        gm.soundOn = w.CreateObject("soundOn", gm.soundButton.Transform);
        gm.soundOff = w.CreateObject("soundOff", gm.soundButton.Transform);
        gm.JoyStick = w.CreateObject("JoyStick", canvas.Transform);
        gm.healthBar = w.CreateObject("healthBar", canvas.Transform);
        gm.scorePerGameText = w.CreateObject("scorePerGameText", gm.gameOverMenu.Transform).AddComponent<UiText>();
        gm.record_scoreText = w.CreateObject("record_scoreText", gm.scoreMenu.Transform).AddComponent<UiText>();
        gm.statsBoard = w.CreateObject("stats", gm.scoreMenu.Transform).AddComponent<Deepfall.Game.Screens.StatsBoard>();
        gm.settingsMenu = w.CreateObject("settingsMenu", canvas.Transform);


        if (floor)
        {
            // The ledge: its top at y = 20, where the creature stands.
            var ledge = w.CreateObject("Ledge");
            ledge.Transform.Position = new Vector3(0, 18, 0);
            ledge.AddComponent<BoxCollider>().Size = new Vector3(40, 4, 40);
        }

        var player = TestCreature.Add(w, canvas, gm.JoyStick, Palette);

        extra?.Invoke(w);
        configure?.Invoke(player);
    }
}
