using Deepfall.Game.Tests.Level;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Player;

/// <summary>
/// The highest jump the creature can make, in the real scene: a steered ground jump (its impulse is
/// added twice), an air jump on the very next frame step, then a diagonal push all the way up, the
/// weakest pull there is. The volume the creature stands in must hold it, or leaving through the top
/// would drop the layer (or hide the ledge) under it.
/// </summary>
public class HighestJumpTests
{
    /// <summary>
    /// What the creature stands on (a forward pad, a lower backward pad, a resource jellyfish's cap, the
    /// highest thing in a layer, and the start ledge), and the volume that must hold it.
    /// </summary>
    public static TheoryData<string, string> Stands => new()
    {
        { "Pad 0.0", "Platform 0" },
        { "Pad 0.2", "Platform 0" },
        { "Cap", "Platform 2" },
        { "StartLedge", "StartFloor" },
    };

    [Theory]
    [MemberData(nameof(Stands))]
    public void The_highest_jump_stays_inside_the_volume_of_what_the_creature_stands_on(string stand, string volumeName)
    {
        var run = new LoadedGame(settleFrames: 3);
        var p = run.Player;
        run.Manager.EnterGame();
        var volume = run.World.FindRequired(volumeName);
        var box = volume.GetComponent<BoxCollider>()!;
        var volumeAt = volume.Transform.Position;
        var volumeTop = volumeAt.Y + box.Center.Y + box.Size.Y / 2;

        // Set down just above the top of what it stands on, and let it land.
        var solid = (Under(volume.Transform, stand) ?? run.World.FindRequired(stand)).GetComponent<BoxCollider>()!;
        var standTop = solid.Transform.Position.Y + solid.Center.Y + solid.Size.Y / 2;
        var at = solid.Transform.Position;
        run.Creature.Position = new System.Numerics.Vector3(at.X, standTop + 0.05f, at.Z);
        for (var i = 0; i < 30 && !p.controller.IsGrounded; i++) run.Frames(1);
        Assert.True(p.controller.IsGrounded, $"the creature did not land on {stand}");
        var groundY = run.Creature.Position.Y;

        // Sideways pushes that take turns, so the creature stays over what it jumped from.
        Hold(run.World, right: 1, up: 0);
        p.Jump();
        run.Frames(1);
        Hold(run.World, right: -1, up: 0);
        run.Frames(1);
        Hold(run.World, right: 1, up: 0);
        p.Jump();
        run.Frames(1);

        var apex = run.Creature.Position.Y;
        var frames = 0;
        for (var diagonal = 1; run.Creature.Position.Y >= apex; diagonal = -diagonal)
        {
            Assert.True(++frames < 600, "the creature never stopped climbing");
            apex = run.Creature.Position.Y;
            Hold(run.World, right: diagonal, up: diagonal);
            run.Frames(1);
            AssertHeld();
        }

        // Back down to where it jumped from, still held.
        Hold(run.World, right: 0, up: 0);
        while (run.Creature.Position.Y > groundY + 0.5f)
        {
            Assert.True(++frames < 600, "the creature never came down");
            run.Frames(1);
            AssertHeld();
        }
        Assert.InRange(apex - groundY, 25f, 40f);
        Assert.True(apex < volumeTop, $"the apex {apex} reached the top of {volumeName} at {volumeTop}");

        void AssertHeld()
        {
            Assert.True(volume.ActiveInHierarchy, $"{volumeName} was hidden with the creature at {run.Creature.Position.Y}");
            Assert.Equal(volumeAt.Y, volume.Transform.Position.Y);
        }
    }

    private static SceneObject? Under(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t.SceneObject;
        for (var i = 0; i < t.ChildCount; i++)
            if (Under(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>The keyboard stick, as a player holds it (W A S D, a full push of each axis).</summary>
    private static void Hold(World world, int right, int up)
    {
        var next = world.Input.Next;
        next.SetKey(Key.D, right > 0);
        next.SetKey(Key.A, right < 0);
        next.SetKey(Key.W, up > 0);
        next.SetKey(Key.S, up < 0);
    }
}
