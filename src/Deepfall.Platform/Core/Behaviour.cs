using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Deepfall.Platform.Physics;
using Deepfall.Platform.Services;

namespace Deepfall.Platform;

/// <summary>
/// The base class of every game class. The engine calls the hooks at fixed moments of the frame
/// (see <see cref="World.Frame"/> for the order).
/// </summary>
// What the engine reads of a behaviour's type by reflection (which hooks it fills, which fields it
// requires): kept for every class derived from this one when the program is trimmed.
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Behaviour : Component
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    internal bool Created;
    internal bool FirstFrameDone;
    internal long Sequence;
    internal BehaviourHooks Hooks;

    public Clock Clock => World.Clock;
    public GameRandom Random => World.Random;
    public PhysicsWorld Physics => World.Physics;
    public ILog Log => World.Log;

    /// <summary>True while the object is active in the hierarchy.</summary>
    public bool IsActive => SceneObject.ActiveInHierarchy;

    /// <summary>Once, when the object is first active in a loaded scene, after every object of that scene exists and every configured value is set.</summary>
    public virtual void OnCreate() { }

    /// <summary>Once, before the first <see cref="OnFrame"/>.</summary>
    public virtual void OnFirstFrame() { }

    /// <summary>Every frame while the object is active.</summary>
    public virtual void OnFrame() { }

    /// <summary>Every frame, after all frame steps and task resumptions.</summary>
    public virtual void OnLateFrame() { }

    /// <summary>Every fixed physics step; none runs while the time scale is 0.</summary>
    public virtual void OnPhysicsStep() { }

    public virtual void OnContactBegin(Collider other) { }
    public virtual void OnContactContinue(Collider other) { }
    public virtual void OnContactEnd(Collider other) { }

    /// <summary>When the object is removed or its scene unloads.</summary>
    public virtual void OnRemove() { }

    /// <summary>When the application window gains or loses the input focus (see <see cref="World.SetFocus"/>).</summary>
    public virtual void OnFocusChanged(bool hasFocus) { }

    /// <summary>Once, when the application is about to end (its window closed, Quit, a stop signal); see <see cref="World.Close"/>.</summary>
    public virtual void OnClosing() { }

    /// <summary>
    /// Starts a delayed task owned by this behaviour. Its first stage runs at once, inside this call;
    /// it then waits <see cref="Wait.Seconds"/> of scaled time or one frame (<c>yield return null</c>).
    /// </summary>
    public DelayedTask StartTask(IEnumerator routine) => World.Tasks.Start(this, routine);

    /// <summary>
    /// Starts a kept one-wait task owned by this behaviour, allocating nothing: its wait begins now and
    /// its action runs in the task step of the first frame the wait is over.
    /// </summary>
    /// <exception cref="InvalidOperationException">The action's last run is still waiting.</exception>
    public void StartTask(TimedAction action) => World.Tasks.Start(this, action);

    protected override void OnAttached()
    {
        World.Schedule.Register(this);
        World.Physics.BehaviourAdded(this);
    }
}
