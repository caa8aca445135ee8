using System.Collections;
using Deepfall.Platform.Physics;

namespace Deepfall.Platform.Tests.Core;

/// <summary>Writes every hook it receives into a shared list as "name.hook"; optional actions per hook.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Calls = new();
    public string Label = "?";
    public Action<Recorder>? WhenCreated;
    public Action<Recorder>? FirstFrame;
    public Action<Recorder>? EachFrame;
    public Action<Recorder>? EachLateFrame;
    public Action<Recorder>? EachPhysicsStep;
    public int Frames;
    public int PhysicsSteps;

    public override void OnCreate() { Calls.Add(Label + ".create"); WhenCreated?.Invoke(this); }
    public override void OnFirstFrame() { Calls.Add(Label + ".first"); FirstFrame?.Invoke(this); }
    public override void OnFrame() { Frames++; Calls.Add(Label + ".frame"); EachFrame?.Invoke(this); }
    public override void OnLateFrame() { Calls.Add(Label + ".late"); EachLateFrame?.Invoke(this); }
    public override void OnPhysicsStep() { PhysicsSteps++; Calls.Add(Label + ".physics"); EachPhysicsStep?.Invoke(this); }
    public override void OnRemove() => Calls.Add(Label + ".remove");
    public override void OnContactBegin(Collider other) => Calls.Add(Label + ".contact");

    /// <summary>Records "name.task" on every stage, waiting one frame between stages, forever.</summary>
    public IEnumerator EveryFrame()
    {
        while (true)
        {
            Calls.Add(Label + ".task");
            yield return null;
        }
    }

    /// <summary>Records "name.before" at once and "name.after" once the wait is over.</summary>
    public IEnumerator After(float seconds)
    {
        Calls.Add(Label + ".before");
        yield return Wait.Seconds(seconds);
        Calls.Add(Label + ".after");
    }
}
