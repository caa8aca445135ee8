using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    /// <summary>The camera looks at this height above the creature.</summary>
    public const float CameraLookHeight = 2f;

    [Required] public FixedTouchField TouchField = null!;
    /// <summary>Its world position is the camera's offset from the creature before the orbit turns it.</summary>
    [Required] public Transform fixedCameraPosition = null!;
    internal float CameraAngle;
    /// <summary>Degrees of orbit per pixel of drag; death freezes the orbit by zeroing it.</summary>
    internal float CameraAngleSpeed = 0.55f;

    /// <summary>
    /// Orbits the main camera about the creature from the swipe area's horizontal drag, then places it
    /// at the marker's offset turned by the orbit angle. Runs in menus too: the orbit has no gate, only
    /// death freezes it (by zeroing the speed). The next frame step steers from the yaw set here.
    /// </summary>
    public override void OnLateFrame()
    {
        // A hidden swipe area (menus, the pause) turns nothing: it keeps the drag of its last frame
        // shown, and adding that every frame would spin the camera behind the pause menu.
        var drag = TouchField.SceneObject.ActiveInHierarchy ? TouchField.TouchDist.X : 0f;
        // Unwrapped on purpose: only its value modulo 360 matters to the rotation.
        CameraAngle += drag * CameraAngleSpeed;
        var creature = Transform.Position;
        var offset = fixedCameraPosition.Position;
        var camera = MainCameraTransform;
        var position = creature + MathEx.RotateAboutUp(offset, CameraAngle);
        camera.Position = position;
        camera.Rotation = MathEx.LookRotation(creature + CameraLookHeight * Vector3.UnitY - position, Vector3.UnitY);
    }

    private Transform MainCameraTransform =>
        (World.Render.MainCamera ?? throw new SceneException("The creature's scene has no main camera.")).Transform;
}
