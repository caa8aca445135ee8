using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Replay;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// A player made of code. Before each frame it looks at the screen and writes what it does into the
/// world's next input frame, the way a device would: in the menus it clicks Play, and Back to menu
/// once a run is over; in a run it steers the stick and presses jump and the ability buttons (see
/// <see cref="Piloting"/>). It sees only what the screen shows: the objects in the camera's picture
/// that the fog does not hide, the menus, the air bar and the ability dials. After a scene reload it
/// finds the new scene's objects by itself. Steady frames allocate nothing.
/// </summary>
public sealed class Autopilot(World world)
{
    /// <summary>Real frames a menu is shown before the autopilot clicks: long enough to be read in a demo.</summary>
    public const int MenuPauseFrames = 45;

    private readonly PilotHands _hands = new();
    private PlayerController? _player;
    private PilotSight? _sight;
    private Piloting? _piloting;
    private InterstitialCard? _card;
    private DeathReplay? _replay;
    private SceneObject? _shownMenu;
    private int _menuFrames;

    /// <summary>
    /// Keeps the creature's air full before each frame, for the benchmarks that measure a long sink
    /// rather than the breathing: the autopilot then looks for no jellyfish, and only sinks and dodges.
    /// It never reads the supply, only the bar on screen.
    /// </summary>
    public bool CarriesAir { get; init; }

    /// <summary>Who it plays as: the expert by default, or a first-time player.</summary>
    public PilotMode Mode { get; init; } = PilotMode.Expert;

    /// <summary>What it watches in the scene now (for the tests).</summary>
    internal PilotSight? Sight => _sight;

    /// <summary>Shows a note on screen that the game plays itself and a key takes over (the window's demo).</summary>
    public bool ShowsNote { get; init; }

    private SceneObject? _note;

    /// <summary>
    /// The player takes over: the note goes. The input is left as the devices gave it, so the key or
    /// click that took over counts as the player's own.
    /// </summary>
    public void Release()
    {
        if (world.Contains(_note)) _note.SetActive(false);
        _note = null;
    }

    /// <summary>The jellyfish it heads for or rests on, if it knows one (for the tests).</summary>
    internal Vector3? TargetPosition => _piloting?.Target?.Position;

    /// <summary>Call before each frame, after the devices (if any) have been read into <paramref name="next"/>.</summary>
    public void Drive(InputState next)
    {
        var manager = GameManager.instance;
        var player = PlayerController.instance;
        var camera = world.Render.MainCamera;
        if (!world.Contains(manager) || !world.Contains(player) || camera == null)
        {
            _hands.LetGo();
            _hands.Apply(next);
            return;
        }
        if (player != _player) Meet(player);
        if (CarriesAir) player.resource1 = PlayerController.FullAir;
        _sight!.Look(camera, world.Clock.DeltaTime);

        _hands.Stick(Vector2.Zero);
        _hands.Orbit(0f);
        if (!_hands.Clicking)
        {
            var menu = ShownMenu(manager);
            if (menu != _shownMenu)
            {
                _shownMenu = menu;
                _menuFrames = 0;
            }
            if (menu != null) ChooseInMenu(menu, manager);
            else if (manager.JoyStick.ActiveInHierarchy) _piloting!.Play(_hands, camera, world.Clock.TimeAsDouble, world.Clock.DeltaTime, world.Clock.UnscaledDeltaTime);
        }
        _hands.Apply(next);
    }

    private void Meet(PlayerController player)
    {
        _player = player;
        _sight = new PilotSight(world, Mode);
        _piloting = new Piloting(world, player, _sight) { NeedsAir = !CarriesAir };
        var replays = world.FindAll<DeathReplay>();
        _replay = replays.Count > 0 ? replays[0] : null;
        var cards = world.FindAll<InterstitialCard>();
        _card = cards.Count > 0 ? cards[0] : null;
        _shownMenu = null;
        _hands.LetGo();
        if (ShowsNote) _note = DemoNoteBuilder.Build(world);
    }

    /// <summary>What is on top: the card, then whichever menu shows; null in a run.</summary>
    private SceneObject? ShownMenu(GameManager m)
    {
        if (_card is { IsShowing: true }) return _card.layer;
        if (m.gameOverMenu.ActiveInHierarchy) return m.gameOverMenu;
        if (m.pauseMenu.ActiveInHierarchy) return m.pauseMenu;
        if (m.scoreMenu.ActiveInHierarchy) return m.scoreMenu;
        if (m.mainMenu.ActiveInHierarchy) return m.mainMenu;
        return null;
    }

    /// <summary>After a pause to read it: the card is closed, a run resumed, a finished one left for the main menu, and Play pressed.</summary>
    private void ChooseInMenu(SceneObject menu, GameManager m)
    {
        if (++_menuFrames < MenuPauseFrames) return;
        // A demo lets the death replay behind the game-over menu play out before it moves on.
        if (ShowsNote && menu == m.gameOverMenu && _replay is { Showing: true, Done: false }) return;
        var name = menu == _card?.layer ? InterstitialCardScreen.CloseButtonName
            : menu == m.gameOverMenu ? GameOverBackName
            : menu == m.pauseMenu ? "Resume"
            : menu == m.scoreMenu ? "Back"
            : "Play";
        if (Descendant(menu.Transform, name)?.GetComponent<UiRect>() is { } rect) _hands.Click(rect);
        _menuFrames = 0;
    }

    private const string GameOverBackName = "BackToMenu";

    private static SceneObject? Descendant(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.Name == name && child.SceneObject.ActiveInHierarchy) return child.SceneObject;
            if (Descendant(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
