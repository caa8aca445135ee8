namespace Deepfall.Platform.Physics;

/// <summary>How a collider's world shape is described: an oriented box, or a capsule (a sphere is a capsule of no length).</summary>
internal enum ShapeKind
{
    Box,
    Capsule,
}
