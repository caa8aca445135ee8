using System.Numerics;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// The engine's world turns +z towards +x for a positive yaw and has +x on the right of a viewer
/// looking along +z (left-handed); raylib is right-handed. Mirroring z maps one onto the other:
/// meshes are mirrored (and their triangles rewound) once at upload, poses every frame.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// The engine's row-vector local-to-world matrix as raylib's column-vector matrix in mirrored space:
    /// transposed, and the entries that mix z with another axis negated.
    /// </summary>
    public static Matrix4x4 Matrix(in Matrix4x4 e) => new(
        e.M11, e.M21, -e.M31, e.M41,
        e.M12, e.M22, -e.M32, e.M42,
        -e.M13, -e.M23, e.M33, -e.M43,
        e.M14, e.M24, -e.M34, e.M44);
}
