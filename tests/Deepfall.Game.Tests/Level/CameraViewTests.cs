using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Game.Shaft;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Tests.Level;

/// <summary>What the camera shows a new player in the first ten seconds of a run.</summary>
public class CameraViewTests
{
    private const int TenSeconds = 600;

    /// <summary>Within this height of a layer the creature is among its pads rather than above them.</summary>
    private const float PassingLayer = 5f;

    /// <summary>Whether a point lies inside the camera's view at the window's aspect (the vertical angle is the field of view).</summary>
    private static bool InView(Camera camera, Vector3 point, float aspect)
    {
        var t = camera.Transform;
        var local = Vector3.Transform(point - t.Position, Quaternion.Inverse(t.Rotation));
        if (local.Z < camera.Near || local.Z > camera.Far) return false;
        var up = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return MathF.Abs(local.Y) <= local.Z * up && MathF.Abs(local.X) <= local.Z * up * aspect;
    }

    /// <summary>
    /// W held all along swims the creature into the far wall, where it stays pressed; let go once off
    /// the ledge, as the instructions say, it sinks. Either way the layer below is in view, and its pads
    /// on the share of the frames given. Pressed against the far wall, the camera, tilted to show what
    /// comes from the sides, looks partly at the rock, and the pads behind the creature lie under it.
    /// </summary>
    [Theory]
    [InlineData(false, 0.33f)]
    [InlineData(true, 0.9f)]
    public void From_the_first_seconds_of_a_run_on_w_the_layer_below_the_creature_is_in_view(bool letGoOffTheLedge, float padShare)
    {
        var run = new LoadedGame(settleFrames: 3);
        var world = run.World;
        var camera = world.Render.MainCamera!;
        var layers = new Transform[PlayerController.LayerCount];
        var pads = new List<Transform>();
        for (var l = 0; l < layers.Length; l++)
        {
            layers[l] = world.FindRequired("Platform " + l).Transform;
            for (var i = 0; world.Find($"Pad {l}.{i}") is { } pad; i++) pads.Add(pad.Transform);
        }
        var aspect = (float)world.Input.Current.ScreenWidth / world.Input.Current.ScreenHeight;
        run.Manager.EnterGame();

        var offLedge = 0;
        var padInView = 0;
        for (var frame = 0; frame < TenSeconds; frame++)
        {
            var c = run.Creature.Position;
            world.Input.Next.SetKey(Key.W, !letGoOffTheLedge || c.Y > ShaftLayout.LedgeTop - 3f);
            run.Frames(1);
            c = run.Creature.Position;
            if (c.Y > ShaftLayout.LedgeTop - 1f) continue;
            offLedge++;

            // A pad right under the creature on the next layer down would be seen whole. A creature
            // level with a layer is passing between its pads: beneath it is the layer after.
            var below = float.MinValue;
            foreach (var layer in layers)
                if (layer.Position.Y < c.Y - PassingLayer) below = MathF.Max(below, layer.Position.Y);
            var half = ShaftLayout.PadWidth / 2;
            foreach (var corner in new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(-half, 0, half), new Vector3(half, 0, half) })
            {
                var point = new Vector3(c.X, below, c.Z) + corner;
                Assert.True(InView(camera, point, aspect), $"frame {frame}: {point} under the creature at {c} is out of view");
            }

            foreach (var pad in pads)
            {
                var p = pad.Position;
                if (p.Y >= c.Y || p.Y < below - ShaftLayout.BackwardPadDrop - 1f || !InView(camera, p, aspect)) continue;
                padInView++;
                break;
            }
        }

        Assert.InRange(offLedge, TenSeconds * 3 / 4, TenSeconds);
        Assert.True(padInView >= padShare * offLedge, $"a pad of the layer below was in view on {padInView} of {offLedge} frames");
    }
}
