/*
 * Simulates one effect's particles, with each live particle spread over parallel arrays at the
 * same index and the live ones packed from 0 to Count - 1. SceneRenderer keeps a pool per effect
 * and, on each frame it collects that effect, calls Step and then Get for each index below Count.
 * Step ages, removes and moves particles before adding new ones; Get only derives place and size
 * from the stored state. The effect is passed in on each call, so changed settings also act on
 * particles already alive.
 */
using System.Numerics;
using Deepfall.Platform.Media;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// The live particles of one effect in fixed arrays, simulated in world space (engine coordinates):
/// born at the effect's rate, moving by its kind, shrinking away at the end of their life.
/// </summary>
internal sealed class ParticlePool
{
    public const int Capacity = 96;

    private readonly Vector3[] _position = new Vector3[Capacity];
    private readonly Vector3[] _velocity = new Vector3[Capacity];
    private readonly float[] _age = new float[Capacity];
    /// <summary>
    /// In radians: the wobble's offset for bubbles, the current angle on the circle for a ring.
    /// </summary>
    private readonly float[] _phase = new float[Capacity];
    private readonly Random _random;
    /// <summary>
    /// Fraction of a particle still owed, carried between steps so that low rates work at high
    /// frame rates.
    /// </summary>
    private float _toSpawn;

    public ParticlePool(int seed) => _random = new Random(seed);

    public int Count { get; private set; }

    /// <summary>Frame number of the last draw that saw the effect; a pool not seen for a while is dropped.</summary>
    public long LastSeen { get; set; }

    public void Step(ParticleEffect effect, Vector3 origin, float dt)
    {
        if (dt <= 0) return;
        // The same floor as in Get: survivors have an age below it, so the life share there stays
        // under 1 and never divides by zero.
        var life = MathF.Max(effect.Lifetime, 0.05f);
        for (var i = 0; i < Count; i++)
        {
            _age[i] += dt;
            if (_age[i] >= life)
            {
                // The last live particle fills the gap, which keeps the range packed but changes
                // the order; stepping i back lets the moved one be aged in this step too.
                Count--;
                _position[i] = _position[Count];
                _velocity[i] = _velocity[Count];
                _age[i] = _age[Count];
                _phase[i] = _phase[Count];
                i--;
                continue;
            }
            switch (effect.Kind)
            {
                case ParticleKind.Bubbles:
                    // Bubbles wobble as they rise.
                    _position[i] += (_velocity[i] + new Vector3(MathF.Sin(_age[i] * 6 + _phase[i]) * 0.3f, 0, MathF.Cos(_age[i] * 5 + _phase[i]) * 0.3f)) * dt;
                    break;
                case ParticleKind.Ring:
                    // Speed along the circle divided by radius gives the angle's rate: speed 2 at
                    // radius 0.5 turns 4 radians a second.
                    _phase[i] += effect.Speed / MathF.Max(effect.Radius, 0.05f) * dt;
                    break;
                case ParticleKind.Cloud:
                    _position[i] += _velocity[i] * dt;
                    // Drag; the floor of 0 keeps a step longer than 2/3 s from reversing the
                    // motion.
                    _velocity[i] *= MathF.Max(0, 1 - 1.5f * dt);
                    break;
                default:
                    _position[i] += _velocity[i] * dt;
                    break;
            }
        }

        // A rate of 30 at 1/60 s adds 0.5, so a particle is born every second step.
        _toSpawn += MathF.Max(effect.Rate, 0) * dt;
        while (_toSpawn >= 1)
        {
            _toSpawn -= 1;
            // Births owed to a full pool are dropped, or they would burst out once room appears.
            if (Count == Capacity) { _toSpawn = 0; break; }
            Spawn(effect, origin, Count++);
        }
    }

    /// <summary>Where particle <paramref name="i"/> is and how big it is now.</summary>
    public (Vector3 Position, float Size) Get(ParticleEffect effect, Vector3 origin, Vector3 up, int i)
    {
        var life = MathF.Max(effect.Lifetime, 0.05f);
        var t = _age[i] / life;
        var size = effect.Size;
        switch (effect.Kind)
        {
            case ParticleKind.Ring:
                {
                    var (a, b) = Basis(up);
                    // Built from the current origin, so a ring follows its effect, while other
                    // kinds stay where they were born and moved.
                    var p = origin + (a * MathF.Cos(_phase[i]) + b * MathF.Sin(_phase[i])) * effect.Radius;
                    return (p, size * FadeInOut(t));
                }
            case ParticleKind.Cloud:
                return (_position[i], size * (0.6f + 1.4f * t) * FadeInOut(t));
            case ParticleKind.Bubbles:
                return (_position[i], size * (0.7f + 0.5f * t) * (1 - t * t));
            default:
                return (_position[i], size * (1 - t));
        }
    }

    private void Spawn(ParticleEffect effect, Vector3 origin, int i)
    {
        _age[i] = 0;
        _phase[i] = (float)_random.NextDouble() * MathF.Tau;
        var dir = RandomDirection();
        switch (effect.Kind)
        {
            case ParticleKind.Bubbles:
                _position[i] = origin + dir * effect.Radius * (float)_random.NextDouble();
                _velocity[i] = Vector3.UnitY * effect.Speed * (0.7f + 0.6f * (float)_random.NextDouble());
                break;
            case ParticleKind.Trail:
                _position[i] = origin + dir * effect.Radius * 0.3f;
                _velocity[i] = dir * effect.Speed * 0.2f;
                break;
            case ParticleKind.Cloud:
                _position[i] = origin + dir * effect.Radius * (float)_random.NextDouble();
                _velocity[i] = dir * effect.Speed;
                break;
            case ParticleKind.Ring:
                _position[i] = origin;
                _velocity[i] = Vector3.Zero;
                break;
            default:
                // Sparks leap off the surface of the radius, where a glowing body meets the water.
                _position[i] = origin + dir * effect.Radius;
                _velocity[i] = dir * effect.Speed * (0.5f + (float)_random.NextDouble());
                break;
        }
    }

    private Vector3 RandomDirection()
    {
        // Points outside the unit ball are rejected, as the cube's corners would favour diagonals;
        // about half the tries pass, so the upward fallback is rare.
        for (var k = 0; k < 8; k++)
        {
            var v = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
            var l = v.LengthSquared();
            if (l > 0.01f && l <= 1) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitY;
    }

    /// <summary>
    /// Grows over the first fifth of life, peaking at 0.8 when t is 0.2, then shrinks evenly to 0.
    /// </summary>
    private static float FadeInOut(float t) => MathF.Min(1, t * 5) * (1 - t);

    private static (Vector3 A, Vector3 B) Basis(Vector3 up)
    {
        var n = up.LengthSquared() > 1e-6f ? Vector3.Normalize(up) : Vector3.UnitY;
        // Crossing with a nearly parallel axis would give a vector too short to normalise, hence Z
        // when the normal lies close to X.
        var a = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        return (a, Vector3.Cross(n, a));
    }
}
