namespace Deepfall.Platform;

/// <summary>The per-step hooks a behaviour's type has its own code for.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
}
