using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    /// <summary>Each layer left goes this far down, to the bottom of the stack.</summary>
    public const float PlatformRecycleDrop = 400f;
    /// <summary>The walls and the ground fog keep pace with the creature, one layer spacing per layer left.</summary>
    public const float LayerSpacing = 100f;
    /// <summary>Layers in the stack: a layer dropped by the recycle distance lands one spacing under the lowest.</summary>
    public const int LayerCount = (int)(PlatformRecycleDrop / LayerSpacing);

    [Required] public SceneObject startFloor = null!;
    /// <summary>Parent of the shaft's walls and wrong-way volumes.</summary>
    [Required] public SceneObject limits = null!;
    /// <summary>Index 0 the creature's electrified look; 1, 2, 3 the green, purple and yellow obstacle's.</summary>
    public Material[] newMaterials = [];
    /// <summary>Index 0 the creature's normal look, put back after an electrocution.</summary>
    public Material[] oldMaterials = [];
    [Required] public SoundClip soundElextrifiedFX = null!;
    [Required] public SoundClip soundBiteFX = null!;
    [Required] public SceneObject spilledBlood = null!;
    [Required] public SceneObject dizzyEffect = null!;
    internal bool slowedByObstacle;
    internal bool fishSwarmAnnounced;
    /// <summary>Set once the creature has left the start ledge; from then on the score board may show.</summary>
    internal bool scoreBoardVisible;

    // Read by the pursuers every frame, never written by them.
    /// <summary>A deadly obstacle or creature has struck; the pursuers play their attack.</summary>
    public bool creatureAttack;
    /// <summary>At a resource spot or stuck on an electrified obstacle: the pursuers lurk.</summary>
    public bool playerSafeZone;
    /// <summary>The pursuers may hunt.</summary>
    public bool creatureStartsAttack;

    /// <summary>
    /// How many of the creature's own colliders overlap each volume. The creature carries two (its
    /// mover and its trigger capsule), and the engine reports every pair: without this, leaving a layer
    /// would send it down twice. A contact begins with the first overlap and ends with the last.
    /// Continues come once per pair and step as well.
    /// </summary>
    private readonly Dictionary<Collider, int> _touching = new();

    public override void OnContactBegin(Collider other)
    {
        var n = _touching.GetValueOrDefault(other) + 1;
        _touching[other] = n;
        if (n == 1) ContactBegins(other);
    }

    public override void OnContactEnd(Collider other)
    {
        if (!_touching.TryGetValue(other, out var n)) return;
        if (n > 1)
        {
            _touching[other] = n - 1;
            return;
        }
        _touching.Remove(other);
        ContactEnds(other);
    }

    // Tags are exact, case-sensitive strings; a tag not handled here does nothing.
    private void ContactBegins(Collider other)
    {
        switch (other.Tag)
        {
            case Tags.WrongWay:
                // Shown on every contact, each with its own timer.
                announceWrongWay.SetActive(true);
                StartTask(delayWrngWayAnnounce());
                break;
        }
    }

    private void ContactEnds(Collider other)
    {
        switch (other.Tag)
        {
            case Tags.StartFloor:
                startFloor.SetActive(false);
                scoreBoardVisible = true;
                break;
            case Tags.Platform:
                LeavePlatform(other);
                break;
        }
    }

    /// <summary>
    /// A layer the creature has passed goes to the bottom of the stack, so the shaft never ends; the
    /// walls and the ground fog follow one spacing down. The creature lets go of anything it hung on.
    /// </summary>
    private void LeavePlatform(Collider platform)
    {
        Transform.SetParent(null);
        platform.Transform.Position -= new Vector3(0f, PlatformRecycleDrop, 0f);
        groundFog.Transform.Position -= LayerSpacing * Vector3.UnitY;
        limits.Transform.Position -= LayerSpacing * Vector3.UnitY;
    }
}
