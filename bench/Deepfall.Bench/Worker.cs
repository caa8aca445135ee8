using System.Collections;
using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Bench;

/// <summary>A behaviour doing the small per-frame work typical of the game: a smoothed turn and a bounded move.</summary>
public sealed class Worker : Behaviour
{
    // One instance is yielded again and again: a wait is immutable, and a new one per stage would allocate.
    private static readonly WaitSeconds HalfSecond = Wait.Seconds(0.5f);

    public Vector3 Home;
    public float TargetYaw;
    public bool Ticks;
    public int Ticked;
    private float _turnVelocity;

    public override void OnFirstFrame()
    {
        if (Ticks) StartTask(Tick());
    }

    public override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        Transform.Yaw = MathEx.SmoothDampAngle(Transform.Yaw, TargetYaw, ref _turnVelocity, 0.1f, dt);
        if (MathF.Abs(MathEx.DeltaAngle(Transform.Yaw, TargetYaw)) < 1f) TargetYaw = Random.Range(0f, 360f);
        var p = Transform.Position;
        var target = Home + new Vector3(MathF.Sin((float)Clock.TimeAsDouble), 0, 0);
        Transform.Position = MathEx.MoveTowards(p, target, 2f * dt);
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            Ticked++;
            yield return HalfSecond;
        }
    }
}
