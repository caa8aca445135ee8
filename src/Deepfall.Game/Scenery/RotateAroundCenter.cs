using System.Numerics;
using Deepfall.Platform;

namespace Deepfall.Game.Scenery;

/// <summary>
/// A prop that circles a centre object while it turns about its own vertical axis, every physics step,
/// in menus as in a run; only the time scale stops it. Positive rates turn clockwise seen from above.
/// </summary>
public class RotateAroundCenter : Behaviour
{
    /// <summary>The centre object.</summary>
    [Required] public Transform target = null!;
    /// <summary>Orbit rate about the centre, degrees per second.</summary>
    public float speed;
    /// <summary>Spin rate about the prop's own y axis, degrees per second.</summary>
    public float rotationSpeed;

    private KeptTurn _orbit = new(Vector3.UnitY);
    private KeptTurn _spin = new(Vector3.UnitY);

    public override void OnPhysicsStep()
    {
        var step = Clock.FixedDeltaTime;
        // The orbit takes the centre's vertical line as it is now: a centre that drifts sideways
        // changes the radius, one that rises or sinks changes nothing.
        Transform.RotateAround(target.Position, _orbit.By(speed * step));
        Transform.Rotate(_spin.By(rotationSpeed * step));
    }
}
