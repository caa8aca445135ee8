using System.Numerics;
using Deepfall.Platform.Input;

namespace Deepfall.Game.Player;

/// <summary>
/// A scripted player on the keyboard stick, for the benchmarks: while the creature stands (on the
/// ledge or a pad) it holds the stick towards the middle of the shaft along one axis, so the creature
/// swims off what it stands on; in the water it lets go and the creature sinks. Call
/// <see cref="Steer"/> before each frame; it allocates nothing.
/// </summary>
public sealed class ScriptedDiver(PlayerController player)
{
    private bool _pushing;
    private int _right;
    private int _up;
    private float _standingAt;

    /// <summary>
    /// Keeps the creature's air full before each frame, for the runs that measure a long sink rather
    /// than the breathing: without it the diver, which never looks for a jellyfish, runs out of air.
    /// </summary>
    public bool CarriesAir { get; init; }

    public void Steer()
    {
        if (CarriesAir) player.resource1 = PlayerController.FullAir;
        var position = player.Transform.Position;
        // Over an edge the mover may stand and fall by turns: the push holds until the creature is well below.
        if (_pushing && position.Y < _standingAt - 3f) _pushing = false;
        if (player.controller.IsGrounded && !_pushing)
        {
            (_right, _up) = Towards(position);
            _pushing = true;
            _standingAt = position.Y;
        }
        var next = player.World.Input.Next;
        next.SetKey(Key.D, _pushing && _right > 0);
        next.SetKey(Key.A, _pushing && _right < 0);
        next.SetKey(Key.W, _pushing && _up > 0);
        next.SetKey(Key.S, _pushing && _up < 0);
    }

    /// <summary>Camera yaw 0: stick right is +x, stick up is +z. On the ledge (at the middle) it swims ahead.</summary>
    private static (int Right, int Up) Towards(Vector3 p)
    {
        if (MathF.Abs(p.X) < 1f && MathF.Abs(p.Z) < 1f) return (0, 1);
        return MathF.Abs(p.X) > MathF.Abs(p.Z) ? (-MathF.Sign(p.X), 0) : (0, -MathF.Sign(p.Z));
    }
}
