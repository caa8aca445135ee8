using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Models;

/// <summary>
/// The creature's blob shadow: a dark soft disc lying on whatever solid is straight below it (a pad, a
/// jellyfish's cap, the ledge), so a player sees where a sink or a jump will land. The higher the
/// creature, the smaller and fainter the disc; beyond <see cref="Reach"/> it goes. Only the look: it
/// blocks nothing and nothing reads it.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>
    /// How far below the creature a surface still takes its shadow: most of the 100 m between two
    /// layers, some two and a half seconds of sinking at the normal fall speed, time enough to steer onto
    /// or off what it shows, and inside what the fog leaves visible from the camera.
    /// </summary>
    public const float Reach = 80f;

    /// <summary>
    /// The disc lies this far above the solid it meets: over the moss and sand that lie up to 0.25 over
    /// the rock of a pad or the ledge, so it never sinks into them or flickers.
    /// </summary>
    public const float Lift = 0.35f;

    /// <summary>
    /// The disc's radius with the creature standing on the surface, and at the end of the reach: wider
    /// than the creature seen from above, so that its rim shows round the creature's body.
    /// </summary>
    public const float NearRadius = 2.4f;
    public const float FarRadius = 1.6f;

    /// <summary>The disc's opacity at its centre with the creature standing on it, and at the end of the reach.</summary>
    public const float NearAlpha = 0.7f;
    public const float FarAlpha = 0.3f;

    /// <summary>The ray starts this far above the creature's feet, inside its body, so the ground it stands on is met.</summary>
    public const float RayStart = 1f;

    [Required] public Transform creature = null!;

    private MeshRenderer _renderer = null!;
    private Material _material = null!;
    private Rgba _color;

    /// <summary>How far below the creature's feet the shadow lies, while it shows.</summary>
    public float Drop { get; private set; }

    public override void OnFirstFrame()
    {
        _renderer = SceneObject.RequireComponent<MeshRenderer>();
        _material = _renderer.Material!;
        _color = _material.Color;
        _renderer.Enabled = false;
    }

    /// <summary>After everything has moved this frame: the creature, the drifting pads and jellyfish.</summary>
    public override void OnLateFrame()
    {
        var feet = creature.Position;
        var origin = feet + new Vector3(0, RayStart, 0);
        if (!creature.SceneObject.ActiveInHierarchy || !World.Physics.Raycast(origin, -Vector3.UnitY, Reach + RayStart, out var hit, creature))
        {
            _renderer.Enabled = false;
            return;
        }
        Drop = MathF.Max(0f, feet.Y - hit.Point.Y);
        var t = Math.Clamp(Drop / Reach, 0f, 1f);
        var radius = NearRadius + (FarRadius - NearRadius) * t;
        Transform.Position = hit.Point + new Vector3(0, Lift, 0);
        Transform.LocalScale = new Vector3(radius, 1f, radius);
        _material.Color = _color.WithAlpha(NearAlpha + (FarAlpha - NearAlpha) * t);
        _renderer.Enabled = true;
    }
}
