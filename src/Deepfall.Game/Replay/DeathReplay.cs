using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Settings;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Replay;

/// <summary>
/// The last seconds before the death, shown again behind the game-over menu. Every frame of the run, after
/// every step has placed and animated what it moves, the poses about to be drawn go on a tape (see
/// <see cref="PoseTape"/>); the death stops it. At game over the tape plays back (<see cref="ReplayClock"/>)
/// from a camera pulled back to the side (<see cref="ReplayCamera"/>): the kept poses are put on the
/// scene's objects for the drawing only and taken off straight after, so no rule of the game ever sees them
/// and nothing is simulated twice. The next run's key works at once; it reloads the scene, replay and all.
/// </summary>
public sealed class DeathReplay : Behaviour, IDrawnPoses
{
    /// <summary>Seconds of the run kept: enough to see what led to the death, short enough to be watched twice.</summary>
    public const float Seconds = 4f;

    /// <summary>
    /// Frames kept a second at most: every frame up to this rate, enough for a fast screen; a faster
    /// frame rate keeps every other one and still fills the seconds.
    /// </summary>
    public const int MostFramesPerSecond = 120;

    /// <summary>Frames the tape holds: the seconds at the highest rate, and one for the frame that starts them.</summary>
    public const int TapeFrames = (int)(Seconds * MostFramesPerSecond) + 1;

    /// <summary>Things kept a frame beside the creature: the carriers, the predators and what moves near, with room to spare.</summary>
    public const int EntriesPerFrame = 96;

    /// <summary>Poses kept a frame: a swarm is some two dozen (its fish), a predator seven, the creature five, the rest one each.</summary>
    public const int PosesPerFrame = 192;

    /// <summary>What moves on the layers is kept while its middle is this near the creature: the replay's picture reaches about as far.</summary>
    public const float Reach = 70f;

    /// <summary>The game-over panel moves this far right while the replay plays, to leave the left of the screen to it.</summary>
    public const float PanelShift = 380f;

    /// <summary>The menu's dimming while the replay plays: a third of its usual, so the replay reads through it.</summary>
    public const float ReplayVeilAlpha = 0.18f;

    /// <summary>Sums of frame times wander from the frames' own times by less than this.</summary>
    private const double TimeSlack = 1e-6;

    /// <summary>The game-over menu's panel and dimming, moved aside and lightened while the replay plays.</summary>
    public UiRect? panel;
    public UiImage? veil;

    private PoseTape _tape = null!;
    private ReplayActor[] _actors = [];
    // The actors' roots side by side, and where the nearby ones lie among them: the frame's look at
    // what is in reach reads one object of each of the many out of it.
    private Transform[] _roots = [];
    private int _nearbyFrom;
    private int _nearbyTo;
    private readonly ReplayClock _clock = new();
    private PlayerController _player = null!;
    private bool _deathKept;
    private bool _started;
    private int _killer = -1;
    private int _creature = -1;
    private double _tapeTime;
    private double _lastKept = double.NegativeInfinity;
    private Vector3 _sideFrom;
    // What PutOn changed, to be put back by TakeOff.
    private Transform[] _moved = [];
    private Vector3[] _movedPositions = [];
    private Quaternion[] _movedRotations = [];
    private int _movedCount;
    private readonly List<MeshRenderer> _hidden = new(64);

    /// <summary>The tape of the run (for the tests).</summary>
    public PoseTape Tape => _tape;

    /// <summary>What the tape keeps, by the actor numbers of its entries.</summary>
    public IReadOnlyList<ReplayActor> Actors => _actors;

    /// <summary>The replay is on the screen: the game is over and the player wants it.</summary>
    public bool Showing => _started;

    /// <summary>It has played twice and holds the moment of the death.</summary>
    public bool Done => _started && _clock.Holding;

    /// <summary>The tape's frame the replay starts from: the first of the last seconds.</summary>
    public int FirstFrame { get; private set; }

    /// <summary>The frame of the tape drawn now, or −1.</summary>
    public int ShownFrame { get; private set; } = -1;

    /// <summary>The actor that killed the creature, or −1 (out of air, or struck by nothing the tape keeps).</summary>
    public int KillerActor => _killer;

    /// <summary>Where the playing is (for the tests).</summary>
    public ReplayClock Playback => _clock;

    public override void OnFirstFrame()
    {
        _player = PlayerController.instance ?? throw new SceneException("The death replay's scene has no creature.");
        _actors = ReplayCast.Gather(World, _player);
        _creature = _actors.Length - 1;
        _roots = new Transform[_actors.Length];
        for (var i = 0; i < _actors.Length; i++) _roots[i] = _actors[i].Root;
        // The cast lists the carriers, then the nearby ones, then the predators and the creature.
        _nearbyFrom = 0;
        while (_nearbyFrom < _actors.Length && _actors[_nearbyFrom].Role != ReplayRole.Nearby) _nearbyFrom++;
        _nearbyTo = _nearbyFrom;
        while (_nearbyTo < _actors.Length && _actors[_nearbyTo].Role == ReplayRole.Nearby) _nearbyTo++;
        _tape = new PoseTape(TapeFrames, EntriesPerFrame, PosesPerFrame);
        _moved = new Transform[PosesPerFrame + 1];
        _movedPositions = new Vector3[_moved.Length];
        _movedRotations = new Quaternion[_moved.Length];
        World.Render.DrawnPoses = this;
    }

    public override void OnRemove()
    {
        if (ReferenceEquals(World.Render.DrawnPoses, this)) World.Render.DrawnPoses = null;
    }

    /// <summary>Last of the late steps: the camera has moved and the animations have posed what is about to be drawn.</summary>
    public override void OnLateFrame()
    {
        if (!World.Contains(_player)) return;
        if (!_deathKept) Keep();
        else if (!_started) StartWhenOver();
        else _clock.Advance(Clock.UnscaledDeltaTime);
    }

    private void Keep()
    {
        // A paused run draws the same poses frame after frame: they are no part of what happened.
        if (Clock.DeltaTime <= 0f) return;
        _tapeTime += Clock.UnscaledDeltaTime;
        _deathKept = _player.deathCause != null;
        if (!_deathKept && _tapeTime - _lastKept < 1.0 / MostFramesPerSecond - TimeSlack) return;
        _lastKept = _tapeTime;
        _tape.BeginFrame(_tapeTime);
        var creature = _player.Transform.Position;
        var reach = Reach * Reach;
        var roots = _roots;
        for (var i = 0; i < _nearbyFrom; i++) Take(i, roots[i].ShownInHierarchy);
        for (var i = _nearbyFrom; i < _nearbyTo; i++)
        {
            // Not "at most": a place that is not a number is kept, as it always was.
            if (roots[i].ShownInHierarchy && !(Vector3.DistanceSquared(roots[i].PositionAlone, creature) > reach)) Take(i, true);
        }
        for (var i = _nearbyTo; i < _actors.Length; i++) Take(i, roots[i].ShownInHierarchy);
    }

    private void Take(int actor, bool shown)
    {
        var a = _actors[actor];
        var poses = _tape.Add(actor, shown, a.PoseCount);
        if (!poses.IsEmpty) a.Take(poses);
    }

    private void StartWhenOver()
    {
        var manager = GameManager.instance;
        if (!World.Contains(manager) || !manager.GameOver || !manager.gameOverMenu.ActiveInHierarchy) return;
        if (!Wanted() || _tape.Count < 2) return;
        _started = true;
        _killer = KillerOf(_player.deathStriker);
        var camera = World.Render.MainCamera;
        _sideFrom = camera != null ? camera.Transform.Position - _player.Transform.Position : -Vector3.UnitZ;
        // The tape holds more than the seconds at a slower frame rate: the replay starts that far before the death.
        var last = _tape.Count - 1;
        var start = _tape.TimeOf(last) - Seconds;
        FirstFrame = _tape.FrameAt(start);
        if (_tape.TimeOf(FirstFrame) < start - TimeSlack && FirstFrame < last) FirstFrame++;
        _clock.Start(_tape.TimeOf(last) - _tape.TimeOf(FirstFrame));
        if (panel != null) panel.Offset += new Vector2(PanelShift, 0f);
        if (veil != null) veil.Color = veil.Color.WithAlpha(ReplayVeilAlpha);
    }

    /// <summary>The player's choice, which outlives reloads on the sound carrier; a scene without one shows the replay.</summary>
    private bool Wanted() => GameOptions.Of(World)?.DeathReplay ?? true;

    /// <summary>The actor whose root is what struck or holds it (a predator's jaws are under the predator).</summary>
    private int KillerOf(Transform? striker)
    {
        for (var t = striker; t != null; t = t.Parent)
            for (var i = 0; i < _actors.Length; i++)
                if (_actors[i].Root == t && i != _creature) return i;
        return -1;
    }

    public void PutOn()
    {
        ShownFrame = -1;
        if (!_started) return;
        var frame = _tape.FrameAt(_tape.TimeOf(FirstFrame) + _clock.At + TimeSlack);
        ShownFrame = frame;
        _movedCount = 0;
        var entries = _tape.EntriesOf(frame);
        for (var e = 0; e < entries; e++)
        {
            var actor = _actors[_tape.ActorOf(frame, e)];
            var poses = _tape.PosesOf(frame, e);
            if (Move(actor.Root))
            {
                actor.Root.Position = poses[0].Position;
                actor.Root.Rotation = poses[0].Rotation;
            }
            for (var p = 0; p < actor.Parts.Length; p++)
            {
                var part = actor.Parts[p];
                if (!Move(part)) continue;
                part.LocalPosition = poses[p + 1].Position;
                part.LocalRotation = poses[p + 1].Rotation;
            }
            if (!_tape.ShownOf(frame, e)) Hide(actor);
        }
        PlaceCamera(frame);
    }

    public void TakeOff()
    {
        for (var i = _movedCount - 1; i >= 0; i--)
        {
            _moved[i].LocalPosition = _movedPositions[i];
            _moved[i].LocalRotation = _movedRotations[i];
            _moved[i] = null!;
        }
        _movedCount = 0;
        for (var i = 0; i < _hidden.Count; i++) _hidden[i].Enabled = true;
        _hidden.Clear();
    }

    private void PlaceCamera(int frame)
    {
        var camera = World.Render.MainCamera;
        if (camera == null) return;
        var creatureEntry = _tape.FindEntry(frame, _creature);
        if (creatureEntry < 0) return;
        var creature = _tape.PosesOf(frame, creatureEntry)[0].Position;
        Vector3? killer = null;
        if (_killer >= 0 && _tape.FindEntry(frame, _killer) is var k and >= 0 && _tape.ShownOf(frame, k))
            killer = _tape.PosesOf(frame, k)[0].Position;
        var (position, rotation) = ReplayCamera.Place(_sideFrom, creature, killer);
        if (!Move(camera.Transform)) return;
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
    }

    /// <summary>Notes the pose to put back; false (and the transform left alone) past the room, which a frame's poses and the camera never fill.</summary>
    private bool Move(Transform t)
    {
        if (_movedCount == _moved.Length) return false;
        _moved[_movedCount] = t;
        _movedPositions[_movedCount] = t.LocalPosition;
        _movedRotations[_movedCount] = t.LocalRotation;
        _movedCount++;
        return true;
    }

    private void Hide(ReplayActor actor)
    {
        var renderers = actor.Renderers;
        for (var i = 0; i < renderers.Length; i++)
        {
            if (!renderers[i].Enabled) continue;
            renderers[i].Enabled = false;
            _hidden.Add(renderers[i]);
        }
    }
}
