using System.Globalization;
using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Screens;
using Deepfall.Game.Settings;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Ghost;

/// <summary>
/// Races the record run: from the creature's first move, records where it is ten times a second into
/// a buffer allocated with the scene, and draws the ghost of the kept record run where that run was at
/// the same time since its own first move. Beside the depth, while the ghost is in the picture, it
/// shows the lead in metres: "+12 m" when the creature is deeper than the ghost, "−80 m" when it is
/// behind. A run that ends (death, back to the menu, closing the game) deeper than the record it began
/// with keeps its path as the new ghost.
/// </summary>
public sealed class GhostRunner : Behaviour
{
    public const string ObjectName = "GhostRunner";

    /// <summary>
    /// A ghost closer than this to the creature is inside its body: drawing it there only blurs the
    /// creature (both sit on the ledge at the start), so it shows from a body's width apart.
    /// </summary>
    public const float HiddenWithin = 2.5f;

    /// <summary>The lead the text can say; the ghost is out of the fog well before this far.</summary>
    public const int MaxShownLead = 300;

    /// <summary>"Plus" is ahead, deeper than the ghost; the minus is the typographic one, as wide as the plus.</summary>
    public const char AheadSign = '+';
    public const char BehindSign = '\u2212';

    /// <summary>The translucent copy of the creature.</summary>
    [Required] public SceneObject ghost = null!;

    /// <summary>The tab beside the depth, on the score board, that shows the lead.</summary>
    [Required] public SceneObject lead = null!;

    [Required] public UiText leadText = null!;

    private readonly GhostPath _recording = new();
    private GhostPath? _rival;
    private double _startTime;
    private bool _started;
    private bool _kept;
    private Vector3 _lastPosition;
    private float _lastTime;
    private Quaternion _facing = Quaternion.Identity;
    /// <summary>What the creature said at the last frame: the scene may be unloading, the creature gone, when the run ends.</summary>
    private bool _setRecord;
    private float _reached;

    /// <summary>The kept ghost this run races, or null when there is none (or it could not be read).</summary>
    public GhostPath? Rival => _rival;

    /// <summary>This run's path so far.</summary>
    public GhostPath Recording => _recording;

    /// <summary>Seconds since the creature's first move, or −1 before it.</summary>
    public float RunTime => _started ? (float)(Clock.TimeAsDouble - _startTime) : -1f;

    public bool GhostShown => ghost.ActiveSelf;

    public bool LeadShown => lead.ActiveSelf;

    public override void OnFirstFrame()
    {
        _rival = GhostStore.Load(World.Storage, World.Log);
        Hide();
    }

    public override void OnLateFrame()
    {
        var gm = GameManager.instance;
        var player = PlayerController.instance;
        if (!World.Contains(gm) || !World.Contains(player)) throw new SceneException("The ghost's scene has no game flow controller or creature.");

        if (!_started)
        {
            if (!gm.GameStarted || !gm.PlayerActive || gm.GameOver)
            {
                Hide();
                return;
            }
            Start(player.Transform.Position);
        }

        _setRecord = player.SetNewRecord;
        _reached = player.recordScore;
        var time = RunTime;
        if (gm.GameOver)
        {
            KeepIfRecord();
            Hide();
            return;
        }
        Record(time, player.Transform.Position);
        Show(time, player.Transform.Position);
    }

    /// <summary>A run left for the menu (the scene reloads) still keeps its ghost if it set the record.</summary>
    public override void OnRemove() => KeepIfRecord();

    public override void OnClosing() => KeepIfRecord();

    private void Start(Vector3 position)
    {
        _started = true;
        _startTime = Clock.TimeAsDouble;
        _recording.Clear();
        _recording.Add(position);
        _lastPosition = position;
        _lastTime = 0f;
    }

    /// <summary>
    /// Adds every sample time the frame passed, each where the creature was at that time on the straight
    /// line from the last frame: a sample is on time whatever the frame rate.
    /// </summary>
    private void Record(float time, Vector3 position)
    {
        while (!_recording.IsFull)
        {
            var due = _recording.Count * GhostPath.SampleInterval;
            if (due > time) break;
            var share = time > _lastTime ? Math.Clamp((due - _lastTime) / (time - _lastTime), 0f, 1f) : 1f;
            _recording.Add(Vector3.Lerp(_lastPosition, position, share));
        }
        _lastPosition = position;
        _lastTime = time;
    }

    private void Show(float time, Vector3 creature)
    {
        if (_rival == null || !GhostWanted() || !_rival.TryAt(time, out var at, out var heading)
            || Vector3.DistanceSquared(at, creature) < HiddenWithin * HiddenWithin)
        {
            Hide();
            return;
        }
        // Only the way it went across the shaft turns it: sinking straight down keeps its last heading.
        if (heading.X * heading.X + heading.Z * heading.Z > 1e-6f)
            _facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        ghost.Transform.Position = at;
        ghost.Transform.Rotation = _facing;
        ghost.SetActive(true);

        var camera = World.Render.MainCamera;
        var seen = camera != null && new CameraView(camera).Shows(at);
        if (seen) leadText.Text = LeadText(at.Y - creature.Y);
        lead.SetActive(seen);
    }

    private void Hide()
    {
        ghost.SetActive(false);
        lead.SetActive(false);
    }

    /// <summary>The settings' choice, held by the sound carrier for the launch; on in a world without one.</summary>
    private bool GhostWanted() => GameOptions.Of(World)?.Ghost ?? true;

    private void KeepIfRecord()
    {
        if (!_started || _kept || !_setRecord || _recording.Count < 2) return;
        _kept = true;
        _recording.Depth = _reached;
        GhostStore.Save(World.Storage, World.Log, _recording);
    }

    /// <summary>The lead in whole metres (a metre is a unit of the shaft): how far the creature is below the ghost.</summary>
    public static string LeadText(float metresBelowGhost)
    {
        var metres = (int)MathF.Round(Math.Clamp(metresBelowGhost, -MaxShownLead, MaxShownLead));
        return LeadTexts[metres + MaxShownLead];
    }

    /// <summary>Made once: the text changes on most frames, and a new string each time would be garbage.</summary>
    private static readonly string[] LeadTexts = MakeLeadTexts();

    private static string[] MakeLeadTexts()
    {
        var texts = new string[2 * MaxShownLead + 1];
        for (var m = -MaxShownLead; m <= MaxShownLead; m++)
            texts[m + MaxShownLead] = (m < 0 ? BehindSign : AheadSign) + Math.Abs(m).ToString(CultureInfo.InvariantCulture) + " m";
        return texts;
    }
}
