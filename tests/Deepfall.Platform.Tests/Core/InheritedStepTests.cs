namespace Deepfall.Platform.Tests.Core;

/// <summary>The passes skip the steps a behaviour's type leaves empty; a step a base class fills still runs.</summary>
public sealed class InheritedStepTests
{
    private class Spinner : Behaviour
    {
        public int Frames, LateFrames, PhysicsSteps;
        public override void OnFrame() => Frames++;
        public override void OnLateFrame() => LateFrames++;
        public override void OnPhysicsStep() => PhysicsSteps++;
    }

    // Fills nothing of its own: every step comes from the base class.
    private sealed class FastSpinner : Spinner;

    [Fact]
    public void A_behaviour_runs_the_steps_its_base_class_fills()
    {
        var world = new World();
        FastSpinner spinner = null!;
        world.Build(w => spinner = w.CreateObject("Prop").AddComponent<FastSpinner>());

        for (var i = 0; i < 3; i++) world.Frame(Clock.FixedDeltaTime);

        Assert.Equal(3, spinner.Frames);
        Assert.Equal(3, spinner.LateFrames);
        // The first frame's physics step comes before the behaviour's first-frame step.
        Assert.Equal(2, spinner.PhysicsSteps);
    }
}
