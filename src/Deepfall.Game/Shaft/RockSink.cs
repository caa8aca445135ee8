using System.Numerics;

namespace Deepfall.Game.Shaft;

/// <summary>One look of a rock step's <see cref="RockSinks"/>: the triangles added here take that look.</summary>
internal readonly struct RockSink(RockSinks sinks, int shade)
{
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 facing) => sinks.Add(shade, a, b, c, facing);
}
