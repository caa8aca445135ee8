using System.Numerics;
using Deepfall.Game.Models;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Tests.Level;

/// <summary>What lies between the creature and the camera in the real scene is not drawn while it does.</summary>
[Collection(FirstKilometreTests.Name)]
public class OccluderHidingTests
{
    private static List<MeshRenderer> Drawn(SceneObject root)
    {
        var all = new List<MeshRenderer>();
        void Walk(Transform t)
        {
            if (t.SceneObject.GetComponent<MeshRenderer>() is { } r && r.Enabled) all.Add(r);
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(root.Transform);
        return all;
    }

    [Theory]
    [InlineData("Pad 1.0", 8f)]
    [InlineData("ResourceJellyfish", 4f)] // just slid off its cap, under the bell
    public void A_pad_or_jellyfish_over_the_creature_is_hidden_until_the_creature_is_clear_of_it(string name, float under)
    {
        var run = new LoadedGame(settleFrames: 3);
        run.Manager.EnterGame();
        var thing = run.World.Find(name)!;
        var drawn = Drawn(thing).Count;
        Assert.True(drawn > 0);
        var hiding = run.World.FindAll<OccluderHiding>()[0];

        // Held under its middle: the camera above looks at the creature through it.
        for (var i = 0; i < 5; i++)
        {
            run.Creature.Position = thing.Transform.Position - new Vector3(0, under, 0);
            run.Frames(1);
        }
        Assert.NotNull(hiding.Occluder);
        Assert.Empty(Drawn(thing));

        // Far to the side of it, the line to the camera is clear and all of it is drawn again.
        for (var i = 0; i < 5; i++)
        {
            run.Creature.Position = thing.Transform.Position + new Vector3(60f, -under, 0);
            run.Frames(1);
        }
        Assert.Null(hiding.Occluder);
        Assert.Equal(drawn, Drawn(thing).Count);
    }

    [Fact]
    public void Standing_on_a_pad_hides_nothing()
    {
        var run = new LoadedGame(settleFrames: 3);
        run.Manager.EnterGame();
        var pad = run.World.Find("Pad 1.0")!;
        var drawn = Drawn(pad).Count;
        for (var i = 0; i < 30; i++)
        {
            run.Creature.Position = pad.Transform.Position + new Vector3(0, 3f, 0);
            run.Frames(1);
        }
        Assert.Null(run.World.FindAll<OccluderHiding>()[0].Occluder);
        Assert.Equal(drawn, Drawn(pad).Count);
    }
}
