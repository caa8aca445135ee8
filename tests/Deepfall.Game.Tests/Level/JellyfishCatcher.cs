using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Game.Shaft;
using Deepfall.Platform;
using Deepfall.Platform.Input;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// A scripted player who lives on the resource jellyfish, on the keyboard stick: it swims off the
/// ledge, steers through its fall for the next jellyfish below, aiming where the drifting jellyfish
/// will be when it gets there, rests on the cap until its air is full, and swims off the edge towards
/// the next one. One axis at a time, as a diagonal would slow the game's time. Call
/// <see cref="Steer"/> before each frame.
/// </summary>
internal sealed class JellyfishCatcher(PlayerController player, IReadOnlyList<SceneObject> spots)
{
    /// <summary>Closer than this along an axis, the stick lets that axis go.</summary>
    private const float Near = 1.2f;
    private const float Edge = ScrollingMotion.InsideEdge;

    private static float Wrap(float v) => v > Edge ? v - 2 * Edge : v < -Edge ? v + 2 * Edge : v;

    private readonly Vector3[] _last = new Vector3[spots.Count];
    private bool _started;

    /// <summary>Jellyfish rested on so far, one count per landing.</summary>
    public int Landings { get; private set; }
    private Transform? _restingOn;
    public Vector3? Target { get; private set; }

    public void Steer()
    {
        var creature = player.Transform;
        var position = creature.Position;
        var dt = player.World.Clock.DeltaTime;
        var target = Vector3.Zero;
        var found = false;

        var resting = creature.Parent is { } parent && parent.SceneObject.Tag == Tags.Resource1 ? parent : null;
        if (resting != null && resting != _restingOn) Landings++;
        _restingOn = resting;

        // The next jellyfish down, and where it will be when the creature has sunk to it.
        var best = float.MinValue;
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i].Transform;
            var at = spot.Position;
            var velocity = _started && dt > 0 ? (at - _last[i]) / dt : Vector3.Zero;
            // A wrap back to the start of the conveyor is no speed.
            if (velocity.Length() > 30f) velocity = Vector3.Zero;
            _last[i] = at;
            var cap = at.Y + ResourceJellyfishBuilder.CapTop;
            if (spot == resting || cap > position.Y - 1f || cap < best) continue;
            best = cap;
            var fall = (position.Y - cap) / -PlayerController.NormalFallSpeed;
            target = at + velocity * fall;
            // Past the edge of its conveyor it comes round from the other side.
            target.X = Wrap(target.X);
            target.Z = Wrap(target.Z);
            found = true;
        }
        _started = true;
        Target = found ? target : null;

        var next = player.World.Input.Next;
        int right = 0, up = 0;
        var full = player.resource1 >= PlayerController.FullAir - 0.5f;
        if (resting != null && !full)
        {
            // Breathing: stand still on the cap.
        }
        else if (found)
        {
            var d = target - position;
            if (MathF.Abs(d.X) >= MathF.Abs(d.Z)) right = MathF.Abs(d.X) > Near ? MathF.Sign(d.X) : 0;
            else up = MathF.Abs(d.Z) > Near ? MathF.Sign(d.Z) : 0;
            // Standing on the ledge or a pad right over the target, it must still walk off.
            if (right == 0 && up == 0 && player.controller.IsGrounded) up = position.Z > 0 ? -1 : 1;
        }
        next.SetKey(Key.D, right > 0);
        next.SetKey(Key.A, right < 0);
        next.SetKey(Key.W, up > 0);
        next.SetKey(Key.S, up < 0);
    }
}
