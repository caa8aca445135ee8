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

    // The turn of the last frame and its rotation: frames of the same length turn alike, and the sines
    // of three angles are the dearest part of a prop's frame.
    private Vector3 _lastTurn;
    private Quaternion _lastRotation;
    private bool _turned;

    public override void OnFrame()
    {
        var turn = speed * Clock.DeltaTime;
        if (!_turned || !SameBits(turn, _lastTurn))
        {
            // Turned about z first, then x, then y, in the prop's own axes.
            _lastRotation = MathEx.FromEuler(turn);
            _lastTurn = turn;
            _turned = true;
        }
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * _lastRotation);
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
