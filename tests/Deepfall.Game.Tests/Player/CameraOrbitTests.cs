/*
 * Checks the swipe-driven camera orbit by feeding pointer input to a PlayerScene and reading the
 * camera back after whole frames. A press goes straight to TouchField, later pointer positions go
 * into the input state for the next frame, and Frames then turns the horizontal drag into
 * CameraAngle and places the camera around the creature. Tests that drag start from Running,
 * because the swipe area is only shown during a run. AssertLooksAtTwoAbove holds the aim rule they
 * share.
 */
using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Player;

public class CameraOrbitTests
{
    /// <summary>
    /// Tolerance for positions and directions that went through rotation or normalising, where
    /// exact float equality would fail.
    /// </summary>
    private static readonly Vector3Comparer Near = new(1e-3f);

    [Fact]
    public void Without_a_press_the_camera_keeps_its_angle_and_follows_the_creature_from_the_marker_offset()
    {
        var scene = new PlayerScene();
        // The creature starts at y 20 and the marker offset is (0, 9, −22), which gives (0, 29,
        // −22). The same offset added to (5, −100, 7) gives the (5, −91, −15) expected below.
        Assert.Equal(new Vector3(0, 29, -22), scene.Camera.Position, Near);
        scene.Creature.Position = new Vector3(5, -100, 7);
        scene.Frames(3);
        Assert.Equal(Vector2.Zero, scene.Player.TouchField.TouchDist);
        Assert.Equal(0f, scene.Player.CameraAngle);
        Assert.Equal(new Vector3(5, -91, -15), scene.Camera.Position, Near);
        AssertLooksAtTwoAbove(scene);
    }

    [Fact]
    public void The_offset_is_the_marker_world_position()
    {
        var scene = new PlayerScene();
        // Moving the marker after the scene is built must still count, so the offset cannot be a
        // constant.
        scene.Player.fixedCameraPosition.Position = new Vector3(0, 5, -10);
        scene.Frames(1);
        Assert.Equal(scene.Creature.Position + new Vector3(0, 5, -10), scene.Camera.Position, Near);
        AssertLooksAtTwoAbove(scene);
    }

    [Fact]
    public void A_ten_pixel_drag_to_the_right_turns_the_orbit_by_five_and_a_half_degrees()
    {
        var scene = Running();
        var input = scene.World.Input.Next;
        input.PointerPosition = new Vector2(1500, 400);
        // The press position is the baseline for the first drag: the pointer then moves from
        // (1500, 400) to (1510, 380), so one frame sees (10, −20).
        scene.Player.TouchField.OnPointerDown(new PointerEvent(-1, new Vector2(1500, 400)));
        input.PointerPosition = new Vector2(1510, 380);
        scene.Frames(1);
        Assert.Equal(new Vector2(10, -20), scene.Player.TouchField.TouchDist);
        // Only the horizontal part turns the orbit: 10 pixels × 0.55 degrees per pixel = 5.5. The
        // −20 vertical pixels have no effect.
        Assert.Equal(5.5f, scene.Player.CameraAngle, 4);
        var offset = MathEx.RotateAboutUp(new Vector3(0, 9, -22), 5.5f);
        Assert.Equal(scene.Creature.Position + offset, scene.Camera.Position, Near);
        // Increasing yaw: the camera swings from behind towards −x, so it looks a little towards +x.
        Assert.True(scene.Camera.Position.X < 0);
        Assert.Equal(5.5f, scene.Camera.Yaw, 2);
        AssertLooksAtTwoAbove(scene);

        // Held still, the drag is 0 again; lifted, it stays 0.
        scene.Frames(1);
        Assert.Equal(Vector2.Zero, scene.Player.TouchField.TouchDist);
        scene.Player.TouchField.OnPointerUp(new PointerEvent(-1, Vector2.Zero));
        input.PointerPosition = new Vector2(1800, 380);
        scene.Frames(1);
        Assert.Equal(5.5f, scene.Player.CameraAngle, 4);
    }

    [Fact]
    public void The_orbit_freezes_once_its_speed_is_zero()
    {
        var scene = Running();
        // A 300 pixel drag would turn the camera 165 degrees at the normal 0.55, so an angle of 0
        // can only come from the speed.
        scene.Player.CameraAngleSpeed = 0f;
        var input = scene.World.Input.Next;
        scene.Player.TouchField.OnPointerDown(new PointerEvent(-1, Vector2.Zero));
        input.PointerPosition = new Vector2(300, 0);
        scene.Frames(1);
        Assert.Equal(0f, scene.Player.CameraAngle);
    }

    [Theory]
    // pressing id, touches in the list → which pointer is sampled
    [InlineData(-1, 0, false)]
    [InlineData(-1, 2, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 2, true)]
    // The second finger's id after the first finger lifted: one touch left, the mouse is sampled.
    [InlineData(1, 1, false)]
    [InlineData(0, 0, false)]
    public void The_pressing_id_picks_a_touch_by_index_or_the_mouse(int id, int touches, bool touch)
    {
        var scene = Running();
        var input = scene.World.Input.Next;
        scene.Player.TouchField.OnPointerDown(new PointerEvent(id, new Vector2(100, 100)));
        // Finger ids start at 5 while the pressing id is 0 or 1, so a lookup by finger id would
        // find nothing and only a lookup by list index passes.
        for (var i = 0; i < touches; i++) input.AddTouch(i + 5, new Vector2(100 + 10 * (i + 1), 100));
        input.PointerPosition = new Vector2(200, 100);
        scene.Frames(1);
        // Touch i lies 10 × (i + 1) pixels right of the press and the mouse 100. Id 1 with two
        // touches reads index 1, so 20 pixels and 11 degrees; id 1 with one touch is out of range,
        // so the mouse gives 100 pixels and 55 degrees.
        var expected = touch ? 10f * (id + 1) : 100f;
        Assert.Equal(new Vector2(expected, 0), scene.Player.TouchField.TouchDist);
        Assert.Equal(expected * 0.55f, scene.Player.CameraAngle, 3);
    }

    [Fact]
    public void A_hidden_swipe_area_keeps_its_last_drag_but_turns_nothing_and_its_old_press_is_over_when_it_shows()
    {
        var scene = Running();
        var field = scene.Player.TouchField;
        var input = scene.World.Input.Next;
        field.OnPointerDown(new PointerEvent(-1, new Vector2(500, 300)));
        input.PointerPosition = new Vector2(520, 300);
        scene.Frames(1);
        Assert.Equal(11f, scene.Player.CameraAngle, 4);

        scene.Manager.JoyStick.SetActive(false);
        input.PointerPosition = new Vector2(900, 300);
        scene.Frames(30);
        // The field stops sampling while hidden, so the stale 20 remains. Adding it on each of the
        // 30 frames would have turned the camera by another 330 degrees.
        Assert.Equal(new Vector2(20, 0), field.TouchDist);
        Assert.Equal(11f, scene.Player.CameraAngle, 4);

        // Its release went unheard while hidden.
        scene.Manager.JoyStick.SetActive(true);
        input.PointerPosition = new Vector2(700, 300);
        scene.Frames(2);
        // If the old press survived, the jump of the pointer to 700 would count as a drag and
        // swing the camera as soon as the panel returned.
        Assert.False(field.Pressed);
        Assert.Equal(Vector2.Zero, field.TouchDist);
        Assert.Equal(11f, scene.Player.CameraAngle, 4);

        // A new press drags again.
        field.OnPointerDown(new PointerEvent(-1, new Vector2(700, 300)));
        input.PointerPosition = new Vector2(710, 300);
        scene.Frames(1);
        Assert.Equal(16.5f, scene.Player.CameraAngle, 4);
    }

    /// <summary>The swipe area lies in the joystick panel, which shows only during a run.</summary>
    private static PlayerScene Running()
    {
        var scene = new PlayerScene();
        scene.EnterGame();
        return scene;
    }

    private static void AssertLooksAtTwoAbove(PlayerScene scene)
    {
        // The camera aims at a point 2 above the creature's position, not at the position itself.
        var target = scene.Creature.Position + new Vector3(0, 2, 0);
        var expected = Vector3.Normalize(target - scene.Camera.Position);
        Assert.Equal(expected, scene.Camera.Forward, Near);
        // No roll: the camera's right axis stays level.
        Assert.Equal(0f, scene.Camera.Right.Y, 4);
    }
}
