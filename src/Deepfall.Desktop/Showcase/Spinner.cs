using System.Numerics;
using Deepfall.Platform;

namespace Deepfall.Desktop.Showcase;

/// <summary>Turns its object steadily about its own up axis.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 30f;

    public override void OnFrame() => Transform.Rotate(Vector3.UnitY, degreesPerSecond * Clock.DeltaTime);
}
