using System.Numerics;
using Deepfall.Game.Creatures;
using Deepfall.Game.Flow;
using Deepfall.Game.Ghost;
using Deepfall.Game.Models;
using Deepfall.Game.Predators;
using Deepfall.Game.Replay;
using Deepfall.Game.Screens;
using Deepfall.Game.Shaft;
using Deepfall.Game.Sounds;
using Deepfall.Game.Player;
using Deepfall.Game.Save;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Building;

/// <summary>
/// The game's one scene, "Game": the shaft, the creature, the flow controller, the screens. It is
/// built in code the way a designer would set it up: objects first, then components (their
/// constructors write the defaults), then the designer's values; the engine runs the creation steps
/// once the build returns.
/// </summary>
public static class GameScene
{
    public const string Name = GameManager.GameSceneName;
    public const string DefaultInterstitialAdId = "deepfall-interstitial-tips";

    /// <summary>
    /// Air drained per second until the creature is first below 1000 m with 45 air or more; deeper
    /// bands raise it to 11, 12 and 13. The first kilometre is where a newcomer learns to breathe: a
    /// full supply lasts 29 s at this rate, some 850 m of sinking, so the kilometre asks for one refill,
    /// and half a supply (where the low-air mark comes up) lasts 14 s, some 430 m: past the jellyfish
    /// after next (400 m at most), so one who loses the jellyfish the mark first shows still reaches the
    /// next. At 5 a second, followers of the mark who lost the first one suffocated before the second.
    /// </summary>
    public const float StartingAirDrain = 3.5f;

    /// <summary>
    /// Air refilled per second on a resource jellyfish: empty to full in about two and a half seconds.
    /// Played by a scripted player who catches every jellyfish (one each 200 m, about 8 s apart with
    /// the rest on the cap): it lands with some 80 air at this starting drain, 39 at 11 a second and
    /// about 30 at 13, and a rest of one to two seconds fills it. A faster refill would make the rest
    /// too short to feel; a slower one keeps the creature on a cap that is drifting to the shaft's edge.
    /// Missing one jellyfish below the first kilometre costs the run, as the design asks.
    /// </summary>
    public const float AirRefill = 40f;

    public static void Register(World world, GameSceneOptions options) => world.RegisterScene(Name, w => Build(w, options));

    public static void Build(World world, GameSceneOptions options)
    {
        var sound = world.CreateObject(SoundController.ObjectName).AddComponent<SoundController>();
        sound.sound = !options.Mute;
        // Holds the record across reloads while the data folder will not take it.
        world.CreateObject(RecordKeeper.ObjectName).AddComponent<RecordKeeper>();

        // Behaviours run in the order their objects were made. The flow controller's object comes
        // before the creature's, so on a frame with diagonal steering the player's frame step writes
        // the time scale 0.55 after the flow controller has written 1, and the 0.55 is in force for
        // the next frame.
        var gm = world.CreateObject("GameManager").AddComponent<GameManager>();
        gm.interstitialAdID = options.InterstitialAdId;
        gm.windowModeGiven = options.WindowModeGiven;
        // The channel between the creature, the swarms' volumes and the pursuers.
        world.CreateObject("GameEvents").AddComponent<GameEvents>();

        var materials = new LevelMaterials();
        var sounds = new SoundBank(world.Audio);
        // One soundtrack for the launch: a reload goes on with the music where it was.
        var music = world.Audio.Music as AmbientMusic ?? new AmbientMusic();
        world.Audio.Music = music;
        world.CreateObject("Music").AddComponent<MusicDepth>().music = music;
        var shaft = ShaftBuilder.Build(world, materials);
        var startDepth = MathF.Max(options.StartDepth, 0f);
        if (startDepth > 0) DeepStart.Lower(shaft, startDepth);
        var creature = CreatureModel.Build(world, materials, new Vector3(0, ShaftLayout.LedgeTop - startDepth, 0));
        var player = creature.Root.AddComponent<PlayerController>();
        BlobShadowBuilder.Build(world, creature.Root.Transform);
        // Made after the creature, so it looks along the line to the camera the creature's late step placed.
        world.CreateObject("OccluderHiding").AddComponent<OccluderHiding>().creature = creature.Root.Transform;
        var predators = PredatorsBuilder.Build(world, shaft.Limits, creature);

        var screens = ScreensBuilder.Build(world, new ScreenActions
        {
            EnterGame = gm.EnterGame,
            EnterScoreMenu = gm.EnterScoreMenu,
            StepBackToMenu = gm.StepBackToMenu,
            EnterSettingsMenu = gm.EnterSettingsMenu,
            StepBackFromSettings = gm.StepBackFromSettings,
            PauseGame = gm.PauseGame,
            ResumeGame = gm.ResumeGame,
            TurnSound = gm.TurnSound,
            BackToMenu = gm.BackToMenu,
            PlayAgain = gm.PlayAgain,
            QuitGame = gm.QuitGame,
            Jump = player.Jump,
            UseAbility = player.UseAbility,
        });
        var touchField = screens.Controls.SwipeArea.AddComponent<FixedTouchField>();
        // Holding the stick fades its handle out of the finger's way; letting go brings it back.
        var handle = screens.Controls.Handle.AddComponent<HandleTransparent>();
        var relay = screens.Controls.Joystick.SceneObject.AddComponent<PointerRelay>();
        relay.Down = handle.toggleHandleTransparent;
        relay.Up = handle.toggleHandleNormal;

        screens.PredatorMarks.predators = predators.All;
        for (var i = 0; i < predators.Approaches.Length; i++) predators.Approaches[i].mark = screens.PredatorMarks.marks[i];
        predators.Approaches[0].banner = screens.Announcements.Shark;
        screens.PredatorMarks.warningSound = sounds.PredatorNear;
        screens.Hud.AirBar.SceneObject.GetComponent<LowAirWarning>()!.alarmSound = sounds.LowAir;
        AimAirMark(screens.AirMark, shaft, creature);

        // Made after the creature, so its late step finds the creature moved and the camera placed for the frame.
        var ghost = world.CreateObject(GhostRunner.ObjectName).AddComponent<GhostRunner>();
        ghost.ghost = GhostModel.Build(world);
        ghost.lead = screens.Hud.GhostLead;
        ghost.leadText = screens.Hud.GhostLeadText;

        ConfigureFlow(gm, screens);
        ConfigurePlayer(player, shaft, creature, screens, sounds, materials, touchField);
        ConfigureBands(player, shaft, predators);
        // Made last, so its late step keeps the poses every other step of the frame has set.
        AddDeathReplay(world, screens.Menus.GameOverMenu);
    }

    private static void AddDeathReplay(World world, SceneObject gameOverMenu)
    {
        var replay = world.CreateObject("DeathReplay").AddComponent<DeathReplay>();
        for (var i = 0; i < gameOverMenu.Transform.ChildCount; i++)
        {
            var child = gameOverMenu.Transform.GetChild(i).SceneObject;
            if (child.Name == "Panel") replay.panel = child.GetComponent<UiRect>();
            else if (child.Name == "Veil") replay.veil = child.GetComponent<UiImage>();
        }
    }

    /// <summary>The low-air mark follows the creature and points at the layers' air jellyfish.</summary>
    private static void AimAirMark(AirMark mark, ShaftParts shaft, CreatureParts creature)
    {
        var spots = new List<SceneObject>();
        foreach (var layer in shaft.Layers)
            if (layer.ResourceSpot is { } spot) spots.Add(spot);
        mark.spots = [.. spots];
        mark.capTop = ResourceJellyfishBuilder.CapTop;
        mark.conveyorEdge = ScrollingMotion.InsideEdge;
        mark.creature = creature.Root.Transform;
    }

    private static void ConfigureFlow(GameManager gm, GameScreens screens)
    {
        var menus = screens.Menus;
        var hud = screens.Hud;
        gm.mainMenu = menus.MainMenu;
        gm.gameOverMenu = menus.GameOverMenu;
        gm.scoreMenu = menus.ScoreMenu;
        gm.pauseMenu = menus.PauseMenu;
        gm.pauseButton = hud.PauseButton;
        gm.soundButton = hud.SoundButton;
        gm.soundOn = hud.SoundOn;
        gm.soundOff = hud.SoundOff;
        gm.JoyStick = screens.Controls.Panel;
        gm.healthBar = hud.HealthBar;
        gm.scorePerGameText = menus.DepthReachedText;
        gm.record_scoreText = menus.RecordText;
        gm.statsBoard = menus.Stats;
        gm.settingsMenu = menus.SettingsMenu;
    }

    private static void ConfigurePlayer(PlayerController p, ShaftParts shaft, CreatureParts creature, GameScreens screens,
        SoundBank sounds, LevelMaterials materials, FixedTouchField touchField)
    {
        var hud = screens.Hud;
        var controls = screens.Controls;
        var news = screens.Announcements;

        p.TouchField = touchField;
        p.fixedCameraPosition = shaft.FixedCameraPosition;

        p.resource1Rate = StartingAirDrain;
        p.generalIncreaseRate = AirRefill;
        p.resource1Bar = hud.AirBar;
        p.resource1BarGlow = hud.AirBarGlow;
        p.resource1BarParticles = hud.AirBarParticles;

        p.instructions = screens.Instructions;
        p.scoreBoard = hud.ScoreBoard;
        p.scoreText = hud.ScoreText;
        p.announceRecord = news.Record;
        p.announceShark = news.Shark;
        p.announceFishSwarm = news.FishSwarm;
        p.announceRsrc1Charge = news.AirRecharge;
        p.announceElectrified = news.Electrified;
        p.announceKilled = news.Killed;
        p.announceSuffocated = news.Suffocated;
        p.announceWrongWay = news.WrongWay;
        // The depth a first player has to beat: the ledge itself.
        p.recordScore = 0f;
        p.conversionToKM = 0f;
        p.gamesPlayed = false;

        p.ctrlJoystick = controls.Joystick;
        for (var i = 0; i < AbilityTable.All.Count; i++)
        {
            var (row, parts) = (AbilityTable.All[i], controls.Abilities[i]);
            row.Fields.Button(p) = parts.Button;
            row.Fields.Dial(p) = parts.Cooldown;
            row.Fields.Glow(p) = parts.ReadyGlow;
            row.Fields.Sound(p) = row.Sound(sounds);
            if (row.Fields.Effect is { } effect && row.Effect is { } made) effect(p) = made(creature);
        }

        p.groundFog = shaft.GroundFog;
        p.fogColorPool = shaft.FogPool;
        p.startFloor = shaft.StartLedge;
        p.limits = shaft.Limits;

        p.soundClipAnnounce = sounds.Announce;
        p.soundElextrifiedFX = sounds.Electrified;
        p.soundBiteFX = sounds.Bite;
        p.abilityReadySoundFX = sounds.AbilityReady;
        p.soundGameOverFX = sounds.GameOver;
        p.newMaterials = [materials.CreatureElectrified, materials.ShockGreenLit, materials.ShockPurpleLit, materials.ShockYellowLit];
        p.oldMaterials = [materials.CreatureBody];

        p.trailingEffect = creature.TrailingEffect;
        p.spilledBlood = creature.SpilledBlood;
        p.bubblesEffect = creature.BubblesEffect;
        p.dizzyEffect = creature.DizzyEffect;

        // The pursuers hunt only after the creature has left its first resource spot.
        p.creatureAttack = false;
        p.playerSafeZone = false;
        p.creatureStartsAttack = false;
        p.fearOn = false;
    }

    /// <summary>
    /// Each band switches on its group in every layer; the predators join the bands that bring them:
    /// the shark the first, the lesser pursuer the third, the orca the fifth.
    /// </summary>
    private static void ConfigureBands(PlayerController p, ShaftParts shaft, ScenePredators predators)
    {
        var bands = shaft.Bands;
        p.level_1 = [.. bands[0], predators.Shark.Root];
        p.level_2 = bands[1];
        p.level_3 = [.. bands[2], predators.Barracuda.Root];
        p.level_4 = bands[3];
        p.level_5 = [.. bands[4], predators.Orca.Root];
        p.level_6 = bands[5];
        p.level_7 = bands[6];
        p.level_8 = bands[7];
        p.level_9 = bands[8];
        p.level_10 = bands[9];
        p.level_11 = bands[10];
        p.level_12 = bands[11];
        p.level_13 = bands[12];
    }
}
