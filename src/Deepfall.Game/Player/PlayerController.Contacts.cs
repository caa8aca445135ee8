using System.Numerics;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    public const string WrongWayTag = "WrongWay";
    public const string StartFloorTag = "StartFloor";
    public const string PlatformTag = "Platform";

    /// <summary>Each layer left goes this far down, to the bottom of the four-layer stack.</summary>
    public const float PlatformRecycleDrop = 400f;
    /// <summary>The walls and the ground fog keep pace with the creature, one layer spacing per layer left.</summary>
    public const float LayerSpacing = 100f;

    // Tags are exact, case-sensitive strings; a tag not handled here does nothing.
    public override void OnContactBegin(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case WrongWayTag:
                // Shown on every contact, each with its own timer.
                announceWrongWay.SetActive(true);
                StartTask(delayWrngWayAnnounce());
                break;
        }
    }

    public override void OnContactEnd(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case StartFloorTag:
                startFloor.SetActive(false);
                scoreBoardVisible = true;
                break;
            case PlatformTag:
                LeavePlatform(other);
                break;
        }
    }

    /// <summary>
    /// A layer the creature has passed goes to the bottom of the stack, so the shaft never ends; the
    /// walls and the ground fog follow one spacing down. The creature drops off whatever it rode.
    /// </summary>
    private void LeavePlatform(Collider platform)
    {
        Transform.SetParent(null);
        platform.Transform.Position -= new Vector3(0f, PlatformRecycleDrop, 0f);
        groundFog.Transform.Position -= LayerSpacing * Vector3.UnitY;
        limits.Transform.Position -= LayerSpacing * Vector3.UnitY;
    }
}
