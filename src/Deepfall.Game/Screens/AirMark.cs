using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// Where the air is, once it runs low: a chevron beside the creature points the way to steer for the
/// nearest air jellyfish below it, and a ring marks that jellyfish where it lies in the picture once
/// the fog lets it be seen. The chevron goes when the creature is over the jellyfish (sinking lands on
/// it). Like the low-air warning it reads only the air bar, as the player does; a piece that would
/// meet a predator mark on screen gives way to it.
/// </summary>
public sealed class AirMark : Behaviour
{
    /// <summary>
    /// The share of the bar under which the mark shows: half. It comes before the bar's own warning (a
    /// quarter), so that the player has been shown where to go before being told to hurry, and at the
    /// starting drain half a bar outlasts the sink to the jellyfish after next.
    /// </summary>
    public const float Threshold = 0.5f;

    /// <summary>The chevron sits this far from the creature's place in the picture, outside its body and its shadow.</summary>
    public const float ChevronReach = 190f;
    /// <summary>Half the chevron's size, with its glow.</summary>
    public const float ChevronRadius = 50f;

    /// <summary>Closer than this across (in metres), the creature is over the jellyfish's cap and only has to sink.</summary>
    public const float OverCap = 2.5f;

    /// <summary>The ring's radius on the canvas, and how far its size swells and shrinks in a pulse.</summary>
    public const float RingRadius = 70f;
    public const float RingSwell = 0.12f;
    /// <summary>The creature's own reach in the picture, with its fins: the ring keeps off it.</summary>
    public const float CreatureRadius = 70f;
    /// <summary>Pulses a second: calm, as a way marker, not an alarm.</summary>
    public const float RingPulse = 1.2f;

    /// <summary>The status bar and the score board reach this far down from the canvas's top.</summary>
    public const float HudBottom = 170f;

    /// <summary>
    /// How far a predator mark reaches from its centre: the glow round its disc, and the name under it.
    /// A piece of the air mark that would come nearer than this is not shown, so the two never meet.
    /// </summary>
    public const float EdgeMarkReach = 140f;

    /// <summary>
    /// Which jellyfish the chevron picks: the highest one below the creature that a fall can still
    /// reach, sideways at the swimming speed in the time the sink takes to get there.
    /// </summary>
    public const float SwimSpeed = 40f;
    public const float SinkSpeed = -PlayerController.NormalFallSpeed;
    /// <summary>Faster than this, a jellyfish's move over a physics step is a wrap or a layer sent down, not drift.</summary>
    public const float MostDrift = 30f;

    [Required] public UiSlider bar = null!;
    [Required] public Transform creature = null!;
    /// <summary>The air jellyfish, on their own objects; their caps are <see cref="capTop"/> above them.</summary>
    [Required] public SceneObject[] spots = [];
    public float capTop;
    /// <summary>How far from the shaft's middle the jellyfish's conveyors carry them before they wrap to the far side.</summary>
    public float conveyorEdge = float.PositiveInfinity;
    /// <summary>The mark's two pieces, each placed by its offset from the canvas's middle.</summary>
    [Required] public SceneObject chevron = null!;
    [Required] public SceneObject chevronArrow = null!;
    [Required] public SceneObject ring = null!;
    /// <summary>The predator marks, each placed by its offset from the canvas's middle: the air mark gives way to them.</summary>
    [Required] public SceneObject[] edgeMarks = [];

    private UiRect _chevronPlace = null!;
    private UiImage _arrow = null!;
    private UiRect _ringPlace = null!;
    private UiRect[] _edgePlaces = [];
    private Vector3[] _last = [];
    private Vector3[] _drift = [];
    private bool[] _seen = [];
    private Vector2 _ringSize;
    private double _phase;

    /// <summary>The jellyfish the mark points at while it shows, for the tests to check its pick.</summary>
    public SceneObject? Target { get; private set; }

    public override void OnFirstFrame()
    {
        _chevronPlace = chevron.RequireComponent<UiRect>();
        _arrow = chevronArrow.RequireComponent<UiImage>();
        _ringPlace = ring.RequireComponent<UiRect>();
        _ringSize = _ringPlace.Size;
        _last = new Vector3[spots.Length];
        _drift = new Vector3[spots.Length];
        _seen = new bool[spots.Length];
        _edgePlaces = new UiRect[edgeMarks.Length];
        for (var i = 0; i < edgeMarks.Length; i++) _edgePlaces[i] = edgeMarks[i].RequireComponent<UiRect>();
        Hide();
    }

    /// <summary>After the camera's move, so the mark shows this frame's view.</summary>
    public override void OnLateFrame()
    {
        var camera = World.Render.MainCamera;
        var manager = GameManager.instance;
        var share = bar.NormalizedValue;
        // Until the run's first refill the mark shows the way whatever the bar says: a newcomer off the
        // ledge does not yet know where the air is, nor that it lies below.
        var player = PlayerController.instance;
        var guiding = World.Contains(player) && !player.rsrc1ChargeWasAnnounced;
        if (camera == null || !World.Contains(manager) || !manager.PlayerActive || (share >= Threshold && !guiding) || share <= 0f
            || !bar.SceneObject.ActiveInHierarchy || !Pick(out var target))
        {
            Hide();
            return;
        }
        Target = target.SceneObject;
        var view = new CameraView(camera);
        var feet = creature.Position;
        view.Project(feet, out var here);
        var spot = target.Position;

        // The way to steer: the jellyfish brought up to the creature's height, as it lies across the water.
        var across = new Vector2(spot.X - feet.X, spot.Z - feet.Z);
        if (across.Length() > OverCap && view.Project(new Vector3(spot.X, feet.Y, spot.Z), out var level) && level != here)
        {
            var unit = Vector2.Normalize(level - here);
            var at = here + unit * ChevronReach;
            _chevronPlace.Offset = at;
            _arrow.Icon = EdgeMarkIcons.ArrowFor(unit);
            chevron.SetActive(Clear(at, ChevronRadius));
        }
        else chevron.SetActive(false);

        // Ringed once the fog lets it be seen, and never over the creature itself.
        var cap = spot + new Vector3(0, capTop, 0);
        var ringReach = RingRadius * (1f + RingSwell);
        if (view.Shows(cap) && view.Project(cap, out var there) && Vector2.Distance(there, here) >= ringReach + CreatureRadius
            && Clear(there, ringReach))
        {
            _phase += Clock.UnscaledDeltaTime * RingPulse;
            _phase -= Math.Floor(_phase);
            var swell = 1f + RingSwell * MathF.Sin((float)_phase * MathF.Tau);
            _ringPlace.Offset = there;
            _ringPlace.Size = _ringSize * swell;
            ring.SetActive(true);
        }
        else ring.SetActive(false);
    }

    private void Hide()
    {
        Target = null;
        chevron.SetActive(false);
        ring.SetActive(false);
    }

    /// <summary>
    /// The highest jellyfish below the creature's feet that a fall still reaches, sideways at the swimming
    /// speed in the time the sink takes, and that will not have drifted off its conveyor's end and round
    /// to the far side by then. If none can be reached (the
    /// creature has just sunk past one's height), the highest below all the same.
    /// </summary>
    private bool Pick(out Transform target)
    {
        var feet = creature.Position;
        Transform? reachable = null, any = null;
        float reachableTop = float.MinValue, anyTop = float.MinValue;
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = spots[i];
            if (!World.Contains(spot) || !spot.ActiveInHierarchy) continue;
            var at = spot.Transform.Position;
            var top = at.Y + capTop;
            var drop = feet.Y - top;
            if (drop <= 0f) continue;
            var sink = drop / SinkSpeed;
            var then = at + _drift[i] * sink;
            if (top > anyTop)
            {
                anyTop = top;
                any = spot.Transform;
            }
            var stays = MathF.Abs(then.X) <= conveyorEdge && MathF.Abs(then.Z) <= conveyorEdge;
            var across = new Vector2(at.X - feet.X, at.Z - feet.Z).Length();
            if (stays && across / SwimSpeed <= sink && top > reachableTop)
            {
                reachableTop = top;
                reachable = spot.Transform;
            }
        }
        target = reachable ?? any!;
        return target != null;
    }

    /// <summary>
    /// How fast each jellyfish drifts, from its move over the last physics step, where its conveyor moves
    /// it (a frame may hold no step, or two); a wrap to the conveyor's far end is no drift.
    /// </summary>
    public override void OnPhysicsStep()
    {
        for (var i = 0; i < spots.Length; i++)
        {
            if (!World.Contains(spots[i])) continue;
            var at = spots[i].Transform.Position;
            if (_seen[i])
            {
                var drift = (at - _last[i]) / Clock.FixedDeltaTime;
                if (drift.LengthSquared() < MostDrift * MostDrift) _drift[i] = drift;
            }
            _last[i] = at;
            _seen[i] = true;
        }
    }

    /// <summary>
    /// A piece of this radius at this place stays wholly on the canvas, below the status bar and the
    /// score board, and meets no predator mark on screen.
    /// </summary>
    private bool Clear(Vector2 p, float radius)
    {
        const float halfWidth = UiLayout.CanvasWidth / 2;
        const float halfHeight = UiLayout.CanvasHeight / 2;
        if (MathF.Abs(p.X) > halfWidth - radius || p.Y < radius + HudBottom - halfHeight || p.Y > halfHeight - radius) return false;
        var apart = radius + EdgeMarkReach;
        for (var i = 0; i < edgeMarks.Length; i++)
            if (edgeMarks[i].ActiveInHierarchy && Vector2.DistanceSquared(p, _edgePlaces[i].Offset) < apart * apart) return false;
        return true;
    }
}
