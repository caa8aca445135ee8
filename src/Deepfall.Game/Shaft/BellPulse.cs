using System.Numerics;
using Deepfall.Platform;

namespace Deepfall.Game.Shaft;

/// <summary>
/// The air jellyfish's slow breath: its model widens a little as it flattens and back, once every few
/// seconds, smooth and steady where the deadly things crackle. Only the model is scaled; the
/// jellyfish's own object, which the creature is parented to, never is.
/// </summary>
public sealed class BellPulse : Behaviour
{
    /// <summary>Seconds per breath: slow, calm.</summary>
    public const float Period = 3.2f;

    /// <summary>How much wider at the full breath; the height shrinks by as much, so the top never rises.</summary>
    public const float Swell = 0.05f;

    private float _time;

    public override void OnFrame()
    {
        _time += Clock.DeltaTime;
        var s = MathF.Sin(_time * MathF.Tau / Period) * Swell;
        Transform.LocalScale = new Vector3(1 + s, 1 - MathF.Abs(s), 1 + s);
    }
}
