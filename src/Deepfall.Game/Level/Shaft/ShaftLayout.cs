using Deepfall.Game.Player;

namespace Deepfall.Game.Level.Shaft;

/// <summary>Where the shaft's pieces sit. 1 unit is 1 metre; y is up; the ledge's top reads depth 0.00.</summary>
internal static class ShaftLayout
{
    public const float LedgeTop = PlayerController.SurfaceHeight;
    public const float LedgeWidth = 40f;
    public const float LedgeThickness = 4f;

    /// <summary>
    /// The highest the creature can rise above what it stands on, with the tuning it has in the scene
    /// (its defaults). A volume the creature stands in must reach above that: leaving one through its
    /// top acts as if the creature had swum away, hiding the ledge or dropping the layer under it.
    /// </summary>
    public static readonly float HighestJump = PlayerController.HighestJumpRise(PlayerController.DefaultJumpHeight, PlayerController.DefaultGravity);

    /// <summary>Room left above the highest jump's apex.</summary>
    public const float JumpHeadroom = 2f;

    /// <summary>Leaving the ledge's volume hides the ledge, which must only happen when the creature swims off its edge.</summary>
    public static readonly float StartFloorHeight = HighestJump + JumpHeadroom;

    public const float WallDistance = 110f;
    public const float WallThickness = 4f;
    public const float WallHeight = 600f;
    public const float WrongWayDepth = 10f;

    /// <summary>The sculpted rock stands out of a backing plane this far out; its deepest cracks sit just in front of it.</summary>
    public const float RockBackingDistance = 116f;

    public const float GroundFogHeight = -450f;
    public const float GroundFogSize = 1200f;

    /// <summary>The top layer's height; the others follow one layer spacing apart, as the recycling needs.</summary>
    public const float TopLayerHeight = -80f;

    public static float LayerHeight(int index) => TopLayerHeight - index * PlayerController.LayerSpacing;

    /// <summary>The layer's volume spans the shaft so nothing sinks past a layer without entering and leaving it.</summary>
    public const float LayerVolumeWidth = 220f;

    /// <summary>The volume's bottom lies this far below the lowest pad's underside.</summary>
    public const float LayerVolumeBelowPads = 5f;

    /// <summary>The resource jellyfish float this far above their layer, over the pads.</summary>
    public const float ResourceRideHeight = 6f;

    public const float PadWidth = 24f;
    public const float PadThickness = 3f;

    /// <summary>Backward pads drift a little lower than forward ones, so two crossing pads never cut into each other.</summary>
    public const float BackwardPadDrop = 4f;

    /// <summary>
    /// The camera sits 23 above and 4 behind the creature, looking down at it almost straight (about 79°):
    /// from the first seconds the pads, jellyfish and hazards of the layer below are in view, even with
    /// the creature pressed against a wall. A flatter, farther camera showed a newcomer only the rock face.
    /// </summary>
    public static readonly System.Numerics.Vector3 CameraOffset = new(0f, 23f, -4f);
}
