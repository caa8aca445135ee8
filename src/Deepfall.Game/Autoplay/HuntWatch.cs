using Deepfall.Game.Creatures;
using Deepfall.Game.Player;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// Watches the predators' hunts from outside, after each frame, the way a player meets them. A hunt
/// lasts while a predator is out with its jaws armed; it ends when they go off (it lurks or flees) or
/// when they first touch the creature, which is a bite. For each bite it keeps how long the predator
/// had been in the camera's picture without a break (inside the frame and nearer than the fog leaves
/// visible, as the edge marks judge it) and how long before it the predator's warning had come up:
/// its edge mark, for the shark also the "A shark is hunting you!" banner, or the predator itself in
/// the picture (a hunt that begins in view has no mark), whichever came first while the hunt went on
/// (a warning still up as the hunt began counts from its start). A scene
/// reload starts the watch afresh; the hunts and bites add up across reloads.
/// </summary>
public sealed class HuntWatch
{
    private readonly List<HuntBite> _bites = new();
    private PlayerController? _player;
    private SceneObject[] _predators = [];
    private BoxCollider[] _jaws = [];
    private DeathCause[] _causes = [];
    private SceneObject?[] _marks = [];
    private bool[] _hunting = [];
    private bool[] _warningUp = [];
    private double[] _warningSince = [];
    private double[] _warnedAt = [];
    private double[] _inViewSince = [];
    private bool _bitten;

    /// <summary>Hunts begun so far, those still going on included.</summary>
    public int Hunts { get; private set; }

    /// <summary>The hunts that ended in a bite, oldest first.</summary>
    public IReadOnlyList<HuntBite> Bites => _bites;

    /// <summary>Call after every frame; true on the frame a hunt ends in a bite.</summary>
    public bool Observe(World world)
    {
        var player = PlayerController.instance;
        var camera = world.Render.MainCamera;
        if (!world.Contains(player) || camera == null) return false;
        if (player != _player) Watch(world, player);
        var now = world.Clock.TimeAsDouble;
        var view = new CameraView(camera);
        var bit = false;
        for (var i = 0; i < _predators.Length; i++)
        {
            var inView = _predators[i].ActiveInHierarchy && view.Shows(_predators[i].Transform.Position);
            if (!inView) _inViewSince[i] = double.NaN;
            else if (double.IsNaN(_inViewSince[i])) _inViewSince[i] = now;

            var warning = inView || WarningUp(i);
            if (warning && !_warningUp[i]) _warningSince[i] = now;
            _warningUp[i] = warning;

            var hunting = _predators[i].ActiveInHierarchy && _jaws[i].Enabled && !_bitten;
            var wasHunting = _hunting[i];
            if (hunting && !wasHunting)
            {
                Hunts++;
                _warnedAt[i] = double.NaN;
            }
            _hunting[i] = hunting;
            // A bite in the step the creature lands on a jellyfish is followed, in the same frame, by
            // the predator's jaws going off as it turns to lurk: it still ends the hunt that was on.
            if (!hunting && !(wasHunting && !_bitten)) continue;
            if (hunting && warning && double.IsNaN(_warnedAt[i])) _warnedAt[i] = _warningSince[i];

            if (player.deathCause != _causes[i]) continue;
            _bitten = true;
            _hunting[i] = false;
            bit = true;
            _bites.Add(new HuntBite(_predators[i].Name, Since(_inViewSince[i], now), Since(_warnedAt[i], now)));
        }
        return bit;
    }

    private bool WarningUp(int i)
    {
        if (_marks[i] is { } mark && mark.ActiveInHierarchy) return true;
        return _causes[i] == DeathCause.EatenByShark && _player!.announceShark.ActiveInHierarchy;
    }

    private static float Since(double start, double now) => double.IsNaN(start) ? 0f : (float)(now - start);

    private void Watch(World world, PlayerController player)
    {
        _player = player;
        _bitten = player.deathCause != null;
        var sharks = world.FindAll<SharkPursuer>();
        var lessers = world.FindAll<TurnToObject1>();
        var n = sharks.Count + lessers.Count;
        _predators = new SceneObject[n];
        _causes = new DeathCause[n];
        var k = 0;
        foreach (var s in sharks)
        {
            _predators[k] = s.SceneObject;
            _causes[k++] = s is TurnToObjectOrca ? DeathCause.EatenByOrca : DeathCause.EatenByShark;
        }
        foreach (var l in lessers)
        {
            _predators[k] = l.SceneObject;
            _causes[k++] = DeathCause.EatenByLesserPursuer;
        }
        _jaws = new BoxCollider[n];
        _marks = new SceneObject?[n];
        _hunting = new bool[n];
        _warningUp = new bool[n];
        _warningSince = new double[n];
        _warnedAt = new double[n];
        _inViewSince = new double[n];
        for (var i = 0; i < n; i++)
        {
            _jaws[i] = _predators[i].RequireComponent<BoxCollider>();
            _marks[i] = world.Find(EdgeMarkBuilder.MarkPrefix + _predators[i].Name);
            _warnedAt[i] = _inViewSince[i] = _warningSince[i] = double.NaN;
        }
    }
}
