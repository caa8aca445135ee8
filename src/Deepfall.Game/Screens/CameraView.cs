using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// The camera as a frame sees it, taken once: its place, its axes and the picture's half-widths. What
/// is in the picture is then a few dot products a point, whatever looks, however many things it asks
/// about.
/// </summary>
internal readonly struct CameraView
{
    private const float CanvasAspect = UiLayout.CanvasWidth / UiLayout.CanvasHeight;

    public CameraView(Camera camera)
    {
        var t = camera.Transform;
        Position = t.Position;
        Forward = t.Forward;
        Right = t.Right;
        Up = t.Up;
        Near = camera.Near;
        TanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        TanX = TanY * CanvasAspect;
    }

    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public float Near { get; }
    public float TanX { get; }
    public float TanY { get; }

    /// <summary>
    /// Out of the picture's middle part, or beyond what the fog shows: the predator marks' test, and the
    /// autopilot's of what it can see. <paramref name="direction"/> is where the point lies from the
    /// picture's middle, in canvas pixels (y down).
    /// </summary>
    public bool OffScreen(Vector3 point, out Vector2 direction)
    {
        var inFront = Project(point, out direction);
        var framed = inFront && MathF.Abs(direction.X) <= PredatorMarks.FrameShare * UiLayout.CanvasWidth / 2
            && MathF.Abs(direction.Y) <= PredatorMarks.FrameShare * UiLayout.CanvasHeight / 2;
        if (direction.LengthSquared() < 1e-6f) direction = Vector2.UnitY;
        return !framed || Vector3.Distance(point, Position) > PredatorMarks.SeenWithin;
    }

    /// <summary>
    /// Where a point falls on the canvas, in pixels from the middle (y down), and whether it is in front
    /// of the camera. Behind the camera the projection turns over; the side is still the one the point
    /// lies on, so a mark sits where the line to it leaves the picture.
    /// </summary>
    public bool Project(Vector3 point, out Vector2 canvas)
    {
        var d = point - Position;
        var depth = Vector3.Dot(d, Forward);
        var across = Vector3.Dot(d, Right);
        var up = Vector3.Dot(d, Up);
        var inFront = depth > Near;
        var scale = inFront ? depth : 1f;
        canvas = new Vector2(across / (scale * TanX) * UiLayout.CanvasWidth / 2, -up / (scale * TanY) * UiLayout.CanvasHeight / 2);
        return inFront;
    }

    /// <summary>In the picture and within the fog: <see cref="OffScreen"/>'s opposite, the far ones turned away first.</summary>
    public bool Shows(Vector3 point)
    {
        if (Vector3.DistanceSquared(point, Position) > PredatorMarks.SeenWithin * PredatorMarks.SeenWithin) return false;
        return !OffScreen(point, out _);
    }
}
