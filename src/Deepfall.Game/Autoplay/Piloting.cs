using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// The autopilot during a run. It looks every frame (through <see cref="PilotSight"/>) and reads the
/// air bar and the ability dials on the screen; some eight times a second, as a player's hand changes
/// keys, it tries every push of the stick, with and without the dive or the dash, a second or so ahead:
/// where would the creature go, would it touch anything deadly or come near a hunting predator, would
/// it still reach the next jellyfish before its air runs out. It plays the push that comes out best
/// and holds it until the next judgement. A hunting shark or orca that comes close gets the fear
/// shield. On a jellyfish it rests until its air is full and its abilities are ready again. The
/// novice judges four times a second on the glimpses its sight took half a second before, takes the
/// dash only with a hunting predator upon it, and never turns the camera.
/// </summary>
internal sealed partial class Piloting
{
    /// <summary>The look ahead: this many steps of this many seconds.</summary>
    private const float Step = 0.1f;
    private const int Steps = 12;
    private const float Horizon = Step * Steps;
    // How far the look ahead can take the creature, with room for what moves meanwhile.
    private const float ReachUp = 15f;
    private const float ReachAcross = 110f;
    private const float FallReach = 2 * FallSpeed * Horizon + 20f;
    private const float DiveReach = 2 * DiveFall * PlayerController.DiveSeconds + FallReach;
    /// <summary>How long a manoeuvre is held in the look ahead before the steering goes on by itself.</summary>
    private const float CommitSeconds = 0.3f;

    private const float FallSpeed = -PlayerController.NormalFallSpeed;
    private const float DiveFall = -PlayerController.DiveFallSpeed;
    /// <summary>Distance across a push of one axis covers for each unit of sinking (the air speed over the fall speed).</summary>
    private const float ReachShare = 0.85f;
    /// <summary>Clear water kept between the body and anything deadly.</summary>
    private const float Clearance = 0.8f;
    /// <summary>Beyond the collision, this much more room is still worth keeping.</summary>
    private const float Comfort = 3.5f;
    /// <summary>The walls' wrong-way volumes begin at 100; the body keeps clear of them.</summary>
    private const float WallLine = 98f;
    /// <summary>A hunting shark or orca this close gets the shield (it flees within 30).</summary>
    private const float ShieldDistance = 36f;
    /// <summary>
    /// A hunting predator the novice sees this near reads as upon it: a second's swim for a shark
    /// (70 a second), so that with its half a second to react the shield still comes in time.
    /// </summary>
    private const float NoviceAlarmDistance = 70f;
    /// <summary>Air the creature rests for on a jellyfish before it goes on (the bar's 0..100).</summary>
    private const float RestedAir = 98.5f;
    /// <summary>
    /// How often it judges its course anew, in real seconds: some eight times a second, as a player's
    /// hand changes keys, not every frame.
    /// </summary>
    private const float DecisionSeconds = 0.125f;
    /// <summary>A first-time player's hand changes keys some four times a second.</summary>
    private const float NoviceDecisionSeconds = 0.25f;
    /// <summary>
    /// Less than a frame: the judgements fall on the frame their time comes, not one late from a sum of
    /// frame times a hair short of it.
    /// </summary>
    private const float DecisionTolerance = 1e-4f;
    /// <summary>Still this long away from a jellyfish, it is stuck and jumps.</summary>
    private const int StuckFrames = 90;
    /// <summary>Off a jellyfish within this of the shaft's middle, the creature sees most of the layer below as it sinks.</summary>
    private const float SetOffRadius = 45f;
    /// <summary>With no jellyfish in sight, what each unit of sinking is worth: it is where the next one is.</summary>
    private const float NoTargetDescent = 0.3f;
    /// <summary>What a second standing on a pad or the ledge costs.</summary>
    private const float StandingCost = 3f;
    /// <summary>Air kept in hand for the way to a jellyfish, in seconds of the drain.</summary>
    private const float AirMargin = 1f;
    /// <summary>Every second on the way costs air: getting there sooner is worth this much a second.</summary>
    private const float TimeWeight = 2f;

    private static readonly Manoeuvre[] Sticks =
    [
        new(0, 0, false, false), new(1, 0, false, false), new(-1, 0, false, false), new(0, 1, false, false), new(0, -1, false, false),
        new(1, 1, false, false), new(1, -1, false, false), new(-1, 1, false, false), new(-1, -1, false, false),
    ];

    private readonly PlayerController _player;
    private readonly CharacterMover _body;
    private readonly PilotSight _sight;
    private readonly UiSlider _airBar;
    private readonly AbilityOnScreen _dash;
    private readonly AbilityOnScreen _fear;
    private readonly AbilityOnScreen _dive;
    private readonly UiButton? _jump;

    private Vector3 _last;
    private bool _hasLast;
    private Vector3 _velocity;
    private int _stillFrames;
    private float _lastAir = PlayerController.FullAir;
    private float _drain = 5f;
    private double _diveUntil = double.MinValue;
    private double _dashUntil = double.MinValue;
    private double _shieldUntil = double.MinValue;
    private Manoeuvre _previous;
    private float _sinceDecision;
    private bool _decided;
    private float _orbitHeld;

    // What the look ahead can reach this frame, picked from all that is known once a frame.
    // Each as long as all there is to pick from, so it never grows in the middle of a run.
    private readonly List<Sighting> _nearDeadly;
    private readonly List<Sighting> _nearPads;

    public Piloting(World world, PlayerController player, PilotSight sight)
    {
        _player = player;
        _sight = sight;
        _body = player.SceneObject.RequireComponent<CharacterMover>();
        _airBar = player.resource1Bar;
        _dash = new AbilityOnScreen(player.speedButton, player.ability1Cooldown);
        _fear = new AbilityOnScreen(player.fearButton, player.ability2Cooldown);
        _dive = new AbilityOnScreen(player.diveButton, player.ability3Cooldown);
        _jump = world.Find(JumpButtonName)?.GetComponent<UiButton>();
        _nearDeadly = new List<Sighting>(sight.Capacity);
        _nearPads = new List<Sighting>(sight.Pads.Count);
        _novice = sight.Mode == PilotMode.Novice;
        _decisionSeconds = _novice ? NoviceDecisionSeconds : DecisionSeconds;
        _alarmDistance = _novice ? NoviceAlarmDistance : ShieldDistance;
    }

    private readonly bool _novice;
    private readonly float _decisionSeconds;
    private readonly float _alarmDistance;

    public const string JumpButtonName = "jumpButton";

    /// <summary>False when something else keeps the air full (the benchmarks): it only sinks, and dodges.</summary>
    public bool NeedsAir { get; init; } = true;

    /// <summary>The jellyfish it is heading for, if it knows one.</summary>
    public Sighting? Target { get; private set; }

    /// <summary>The jellyfish it stands on, if any.</summary>
    public Sighting? RestingOn { get; private set; }

    public void Play(PilotHands hands, Camera camera, double now, float dt, float unscaledDt)
    {
        var p = _player.Transform.Position;
        if (_hasLast && dt > 0) _velocity = (p - _last) / dt;
        _last = p;
        _hasLast = true;
        var standing = MathF.Abs(_velocity.Y) < 1.5f;
        ReadAir(dt);

        RestingOn = StandingOn(p);
        _stillFrames = standing && RestingOn == null && new Vector2(_velocity.X, _velocity.Z).Length() < 1f ? _stillFrames + 1 : 0;

        // A player's hand does not change keys every frame: between two judgements the push holds.
        _sinceDecision += unscaledDt;
        if (_sinceDecision < _decisionSeconds - DecisionTolerance && _decided)
        {
            hands.Stick(new Vector2(_previous.Right, _previous.Forward));
            hands.Orbit(_orbitHeld);
            return;
        }
        _sinceDecision = 0f;
        _decided = true;
        _sight.Glance(now, camera.Transform.Position);
        UseShield(hands, p, now);

        var next = NeedsAir ? NextJellyfish(p) : null;
        // Ready to press, or diving already: either way the look ahead may sink that fast.
        var canDiveSoon = (_dive.Ready && now >= _diveUntil) || now < _diveUntil;
        var resting = RestingOn != null && !ReadyToGo(RestingOn, next);
        Target = resting ? RestingOn : next;

        var reachDown = canDiveSoon ? DiveReach : FallReach;
        Pick(_sight.Deadly, _nearDeadly, p, reachDown);
        Pick(_sight.Pads, _nearPads, p, reachDown);

        var yaw = camera.Transform.Yaw;
        var right = MathEx.RotateAboutUp(Vector3.UnitX, yaw);
        var forward = MathEx.RotateAboutUp(Vector3.UnitZ, yaw);

        var best = Sticks[0];
        var bestCost = float.MaxValue;
        var canDive = canDiveSoon && !resting && Target != null;
        // The novice reaches for the dash only to get away from a predator upon it.
        var canDash = _dash.Ready && now >= _dashUntil && !resting && (!_novice || PredatorUpon(p));
        for (var i = 0; i < Sticks.Length; i++)
        {
            var stick = Sticks[i];
            Try(stick);
            if (canDive) Try(stick with { Dive = true });
            if (canDash && stick.Moves) Try(stick with { Dash = true });
        }
        _previous = best with { Dive = false, Dash = false };

        hands.Stick(new Vector2(best.Right, best.Forward));
        // Nothing to head for in the picture: the camera turns about the creature to look for it.
        // A newcomer leaves the camera as it is.
        _orbitHeld = Target is { Seen: true } || resting || _novice ? 0f : 1f;
        hands.Orbit(_orbitHeld);
        if (best.Dive)
        {
            hands.Press(_dive.Button);
            _diveUntil = now + PlayerController.DiveSeconds;
        }
        if (best.Dash)
        {
            hands.Press(_dash.Button);
            _dashUntil = now + PlayerController.SpeedSeconds;
        }
        if (_stillFrames > StuckFrames && _jump != null && _jump.SceneObject.ActiveInHierarchy)
        {
            hands.Press(_jump);
            _stillFrames = 0;
        }

        void Try(Manoeuvre m)
        {
            var cost = Cost(m, p, standing, resting, right, forward, now);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = m;
            }
        }
    }

    /// <summary>The air bar, and from its fall how fast the air goes at this depth.</summary>
    private void ReadAir(float dt)
    {
        var air = _airBar.Value;
        if (dt > 0 && air < _lastAir - 1e-3f)
        {
            var rate = (_lastAir - air) / dt;
            if (rate < 60f) _drain += (rate - _drain) * 0.2f;
        }
        _lastAir = air;
    }

    /// <summary>The next jellyfish below the creature that it knows of: the highest, the one it meets first.</summary>
    private Sighting? NextJellyfish(Vector3 p)
    {
        Sighting? best = null;
        var highest = float.MinValue;
        var list = _sight.Jellyfish;
        for (var i = 0; i < list.Count; i++)
        {
            var j = list[i];
            if (!j.Known || j == RestingOn) continue;
            var top = j.Top;
            if (top > p.Y - 2f || top < highest) continue;
            highest = top;
            best = j;
        }
        return best;
    }

    /// <summary>The jellyfish (or with <paramref name="anySurface"/> the pad or jellyfish) under the creature's feet.</summary>
    private Sighting? StandingOn(Vector3 p, bool anySurface = false)
    {
        if (Find(_sight.Jellyfish) is { } jelly) return jelly;
        return anySurface ? Find(_sight.Pads) : null;

        Sighting? Find(List<Sighting> surfaces)
        {
            for (var i = 0; i < surfaces.Count; i++)
            {
                var s = surfaces[i];
                // What the creature stands on it feels at once: where it is now, not where it was seen.
                if (!s.KnownNow) continue;
                var reach = s.StandHalfWidth + _body.Radius;
                var top = s.TopNow;
                var at = s.PositionNow;
                if (p.Y < top - 0.5f || p.Y > top + 1f) continue;
                if (MathF.Abs(p.X - at.X) > reach || MathF.Abs(p.Z - at.Z) > reach) continue;
                return s;
            }
            return null;
        }
    }

    /// <summary>
    /// On a jellyfish the air is free: it goes on once the air is full, the dive and (with a shark or
    /// an orca about) the shield are ready again, and it is near enough the middle of the shaft to see
    /// the most of the layer below on the way down, unless it has seen where the next jellyfish is.
    /// </summary>
    private bool ReadyToGo(Sighting restingOn, Sighting? next)
    {
        if (_lastAir < RestedAir || !_dive.Ready) return false;
        if (_fear.Shown && !_fear.Ready && BigPredatorAround()) return false;
        return next != null || Flat(restingOn.Position).Length() < SetOffRadius;
    }

    private bool BigPredatorAround()
    {
        var list = _sight.Predators;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Kind != SightKind.Barracuda && list[i].Volume.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>A hunting predator in the picture within the distance that alarms the novice.</summary>
    private bool PredatorUpon(Vector3 p)
    {
        var body = p + _body.Center;
        var list = _sight.Predators;
        for (var i = 0; i < list.Count; i++)
        {
            var h = list[i];
            if (h.Known && h.InView && h.Hunting && Vector3.Distance(h.Position, body) <= _alarmDistance) return true;
        }
        return false;
    }

    /// <summary>A hunting shark or orca closing in (for the novice, in the picture) gets the fear shield while it is ready.</summary>
    private void UseShield(PilotHands hands, Vector3 p, double now)
    {
        if (!_fear.Ready || now < _shieldUntil) return;
        var body = p + _body.Center;
        var list = _sight.Predators;
        for (var i = 0; i < list.Count; i++)
        {
            var h = list[i];
            if (h.Kind == SightKind.Barracuda || !h.Known || !h.Hunting) continue;
            // The novice reacts to the predator it sees coming, not to the mark at the screen's edge.
            if (_novice && !h.InView) continue;
            if (Vector3.Distance(h.Position, body) > _alarmDistance) continue;
            hands.Press(_fear.Button);
            _shieldUntil = now + PlayerController.FearSeconds;
            return;
        }
    }
}
