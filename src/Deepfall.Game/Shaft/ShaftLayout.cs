using Deepfall.Game.Player;

namespace Deepfall.Game.Shaft;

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
    /// The camera sits 23 above and 12 behind the creature, looking down at it at 60°. With the field
    /// of view below, the picture reaches from 29° to 91° under the horizon: a whole pad right under
    /// the creature stays in it all the way down to the next layer (the nearest corner of one 100
    /// below lies just inside the bottom edge), so a sink's landing can be judged, while the picture
    /// reaches ahead and to the sides far enough to show what rises from the fog below or comes in from
    /// a side before it is near. The earlier camera, almost straight overhead (79°), showed only a
    /// narrow well under the creature and lost whatever came from the sides; a flatter one (54° or
    /// less) loses the near half of the pad under the creature off the bottom of the picture.
    /// </summary>
    public static readonly System.Numerics.Vector3 CameraOffset = new(0f, 23f, -12f);

    /// <summary>
    /// The camera's vertical field of view in degrees: 62 is some 94° across on a 16:9 screen, wide
    /// enough for the landing spot below and both sides without bending the picture's edges.
    /// </summary>
    public const float CameraFieldOfView = 62f;
}
