/*
 * Takes the object's local scale and position once in OnCreate as its rest pose, then each frame
 * sets both afresh from that pose and one sine wave, so rounding errors never build up.
 */
using System.Numerics;
using Deepfall.Platform;

namespace Deepfall.Desktop.Showcase;

/// <summary>A jellyfish bell that contracts and relaxes as it swims, bobbing on each stroke.</summary>
public sealed class JellyPulse : Behaviour
{
    private const float StrokesPerSecond = 0.6f;
    private const float Squeeze = 0.12f;
    private const float Bob = 0.25f;

    private Vector3 _restScale;
    private Vector3 _restPosition;

    public override void OnCreate()
    {
        _restScale = Transform.LocalScale;
        _restPosition = Transform.LocalPosition;
    }

    public override void OnFrame()
    {
        var phase = MathF.Sin(Clock.Time * StrokesPerSecond * MathF.Tau);
        var squeeze = 1f - Squeeze * phase;
        // At phase 1 the sides are 0.88 of rest, the height 1.12 and the object 0.25 higher.
        Transform.LocalScale = new Vector3(_restScale.X * squeeze, _restScale.Y * (1f + Squeeze * phase), _restScale.Z * squeeze);
        Transform.LocalPosition = _restPosition + new Vector3(0, Bob * phase, 0);
    }
}
