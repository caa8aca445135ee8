using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Scenery;

/// <summary>
/// A prop that tumbles about all three of its own axes at set rates, every frame; a pause stops it
/// because the frame time is then 0.
/// </summary>
public class ParticleScript : Behaviour
{
    /// <summary>Spin rates about the prop's own x, y and z axes, degrees per second.</summary>
    public Vector3 speed;

    public override void OnFrame()
    {
        var turn = speed * Clock.DeltaTime;
        // Turned about z first, then x, then y, in the prop's own axes.
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * MathEx.FromEuler(turn));
    }
}
