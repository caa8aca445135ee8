using System.Numerics;
using Deepfall.Platform;

namespace Deepfall.Game.Scenery;

/// <summary>Holds the settings of a group of lurking spots; nothing reads them and it does nothing.</summary>
public class RotateLurkingSpots : Behaviour
{
    public Vector3 target;
    public float speed;
    public float rotationSpeed;
}
