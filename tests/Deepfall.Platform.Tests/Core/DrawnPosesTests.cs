/*
 * Runs a world frame with a fake pose changer and a fake drawer that write into one shared list,
 * so the list shows the order in which the frame called them. The changer moves an object to x = 9
 * and back to 1, and the drawer notes the x it sees. The poses must come off even when the drawing
 * throws, and must not be touched when the world has no drawer.
 */
using System.Numerics;
using Deepfall.Platform.Media;

namespace Deepfall.Platform.Tests.Core;

/// <summary>Poses meant for the drawing alone: on for the drawing step, off before anything else of the frame sees them.</summary>
public sealed class DrawnPosesTests
{
    private sealed class Elsewhere(Transform moved, List<string> calls) : IDrawnPoses
    {
        private Vector3 _kept;

        public void PutOn()
        {
            calls.Add("on");
            // Has to be read before the move, or TakeOff would put back the drawn place.
            _kept = moved.Position;
            moved.Position = new Vector3(9, 9, 9);
        }

        public void TakeOff()
        {
            calls.Add("off");
            moved.Position = _kept;
        }
    }

    private sealed class Seeing(Transform watched, List<string> calls, bool fails) : IFrameDrawer
    {
        public void Draw(World world)
        {
            // Noted before the throw, so a failing drawing leaves the same three entries as a good
            // one.
            calls.Add("draw at " + watched.Position.X);
            if (fails) throw new InvalidOperationException("the drawing failed");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_drawing_sees_the_poses_put_on_and_the_frame_ends_with_them_taken_off(bool drawingFails)
    {
        var calls = new List<string>();
        var world = new World();
        Transform moved = null!;
        world.Build(w => moved = w.CreateObject("Moved").Transform);
        moved.Position = new Vector3(1, 0, 0);
        world.Render.DrawnPoses = new Elsewhere(moved, calls);
        world.Drawer = new Seeing(moved, calls, drawingFails);

        if (drawingFails) Assert.Throws<InvalidOperationException>(() => world.Frame(Clock.FixedDeltaTime));
        else world.Frame(Clock.FixedDeltaTime);

        Assert.Equal(["on", "draw at 9", "off"], calls);
        Assert.Equal(new Vector3(1, 0, 0), moved.Position);
    }

    [Fact]
    public void Headless_nothing_is_put_on()
    {
        var calls = new List<string>();
        var world = new World();
        Transform moved = null!;
        world.Build(w => moved = w.CreateObject("Moved").Transform);
        world.Render.DrawnPoses = new Elsewhere(moved, calls);

        // No Drawer was set on this world, so there is no drawing step to put the poses on for.
        world.Frame(Clock.FixedDeltaTime);

        Assert.Empty(calls);
    }
}
