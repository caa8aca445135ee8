using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Input;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// A newcomer on the keyboard stick who knows only what the screen shows. While the low-air mark is up
/// it steers the way the chevron points from the creature, and once the chevron has gone (the creature
/// is over the jellyfish) it lets the stick go and sinks; standing on a jellyfish it stays until the bar
/// is full. The rest of the time it wanders as a first player does: now one way, now another, now not
/// at all, and it walks off whatever it lands on. One axis at a time, as a diagonal would slow the game.
/// Call <see cref="Steer"/> before each frame.
/// </summary>
internal sealed class AirMarkFollower(PlayerController player, AirMark mark, int seed)
{
    /// <summary>A chevron this close to straight along one screen axis steers along that axis alone.</summary>
    private const float Dead = 0.25f;

    private readonly Random _random = new(seed);
    private int _wanderRight, _wanderUp;
    private float _wanderLeft;

    /// <summary>Frames the mark was up, and jellyfish rested on.</summary>
    public int MarkedFrames { get; private set; }
    public int Landings { get; private set; }
    private bool _resting;

    public void Steer()
    {
        var creature = player.Transform;
        var next = player.World.Input.Next;
        var resting = creature.Parent is { } parent && parent.SceneObject.Tag == Tags.Resource1;
        if (resting && !_resting) Landings++;
        _resting = resting;
        int right = 0, up = 0;
        var chevron = mark.chevron.ActiveInHierarchy;
        if (chevron || mark.ring.ActiveInHierarchy) MarkedFrames++;

        if (resting && player.resource1Bar.NormalizedValue < 0.99f)
        {
            // Breathing: stand still on the cap.
        }
        else if (chevron)
        {
            var camera = player.World.Render.MainCamera!;
            new CameraView(camera).Project(creature.Position, out var here);
            var way = Vector2.Normalize(mark.chevron.GetComponent<Platform.UI.UiRect>()!.Offset - here);
            // Screen right is the stick's right, screen up (y down on the canvas) its forward.
            if (MathF.Abs(way.X) >= MathF.Abs(way.Y)) right = MathF.Sign(way.X);
            else up = -MathF.Sign(way.Y);
            if (MathF.Abs(way.X) < Dead) right = 0;
            if (MathF.Abs(way.Y) < Dead) up = 0;
        }
        else if (mark.ring.ActiveInHierarchy)
        {
            // Over the jellyfish: sink onto it. On a pad over it, walk off towards the shaft's middle.
            if (player.controller.IsGrounded) up = creature.Position.Z > 0 ? -1 : 1;
        }
        else
        {
            Wander(player.World.Clock.DeltaTime);
            right = _wanderRight;
            up = _wanderUp;
            // Landed on something: walk off it.
            if (right == 0 && up == 0 && player.controller.IsGrounded) up = creature.Position.Z > 0 ? -1 : 1;
        }
        next.SetKey(Key.D, right > 0);
        next.SetKey(Key.A, right < 0);
        next.SetKey(Key.W, up > 0);
        next.SetKey(Key.S, up < 0);
    }

    /// <summary>Holds a way, or none, for a fifth of a second to a second, then picks again.</summary>
    private void Wander(float dt)
    {
        _wanderLeft -= dt;
        if (_wanderLeft > 0) return;
        _wanderLeft = 0.2f + (float)_random.NextDouble() * 0.8f;
        _wanderRight = _wanderUp = 0;
        switch (_random.Next(6))
        {
            case 0: _wanderRight = 1; break;
            case 1: _wanderRight = -1; break;
            case 2: _wanderUp = 1; break;
            case 3: _wanderUp = -1; break;
        }
    }
}
