using System.Numerics;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// What the camera can see this frame: inside its four side planes, in front of it and nearer than
/// the fog's reach. A renderer is tested by the box around its mesh carried through its world matrix
/// (a parallelepiped, tested exactly against each plane), so a long thin rock face that only crosses
/// a corner of the view's bounding sphere is not drawn for it.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye, _forward, _top, _bottom, _left, _right;

    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect)
    {
        _eye = eye;
        _forward = forward;
        var right = Vector3.Cross(up, forward);
        var tanV = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var tanH = tanV * aspect;
        // Outward normals of the side planes through the eye.
        _top = Vector3.Normalize(up - forward * tanV);
        _bottom = Vector3.Normalize(-up - forward * tanV);
        _right = Vector3.Normalize(right - forward * tanH);
        _left = Vector3.Normalize(-right - forward * tanH);
    }

    /// <summary>
    /// False when the mesh's box under <paramref name="m"/> lies wholly outside a side plane, behind the
    /// eye, or further than <paramref name="reach"/> from it; <paramref name="margin"/> widens the box on
    /// every side (an outline drawn around the mesh). <paramref name="nearest"/> is a distance that no
    /// point of the box is nearer than.
    /// </summary>
    public bool Sees(in Matrix4x4 m, Vector3 boundsCenter, Vector3 boundsExtents, float reach, float margin, out float nearest)
    {
        nearest = 0;
        var centre = Vector3.Transform(boundsCenter, m);
        var ax = new Vector3(m.M11, m.M12, m.M13) * boundsExtents.X;
        var ay = new Vector3(m.M21, m.M22, m.M23) * boundsExtents.Y;
        var az = new Vector3(m.M31, m.M32, m.M33) * boundsExtents.Z;
        var d = centre - _eye;
        if (Vector3.Dot(d, _forward) < -Reach(_forward, ax, ay, az) - margin) return false;
        if (Vector3.Dot(d, _top) > Reach(_top, ax, ay, az) + margin) return false;
        if (Vector3.Dot(d, _bottom) > Reach(_bottom, ax, ay, az) + margin) return false;
        if (Vector3.Dot(d, _right) > Reach(_right, ax, ay, az) + margin) return false;
        if (Vector3.Dot(d, _left) > Reach(_left, ax, ay, az) + margin) return false;
        // The whole box lies beyond the plane across the line of sight at its nearest: a lower bound of its distance.
        var distance = d.Length();
        if (distance < 1e-6f) return true;
        nearest = distance - Reach(d / distance, ax, ay, az) - margin;
        return nearest <= reach;
    }

    /// <summary>How far the box reaches from its centre along a unit direction.</summary>
    private static float Reach(Vector3 n, Vector3 ax, Vector3 ay, Vector3 az) =>
        MathF.Abs(Vector3.Dot(n, ax)) + MathF.Abs(Vector3.Dot(n, ay)) + MathF.Abs(Vector3.Dot(n, az));
}
