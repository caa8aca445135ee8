using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>
/// The electrified jellyfish's glow flickers like a failing lamp: every few hundredths of a second it
/// jumps to another brightness, from dim to over-bright, never smoothly. The air jellyfish's light is
/// steady, so even a player who cannot tell the colours apart sees which crackles. It works on the
/// three shared resting materials, so every electrified jellyfish flickers at once, with nothing made
/// per frame; a struck jellyfish wears its own material and flares steadily.
/// </summary>
public sealed class ShockFlicker : Behaviour
{
    /// <summary>Jumps a second: fast enough to read as electric, slower than the frame rate so each jump shows.</summary>
    public const float JumpsPerSecond = 14f;

    /// <summary>The glow's range about its resting value.</summary>
    public const float Dimmest = 0.55f;
    public const float Brightest = 1.45f;

    private Material[] _materials = [];
    private Rgba[] _rest = [];
    private float _time;
    private int _step = -1;

    /// <summary>The materials that flicker; their emission as given is the middle of the flicker.</summary>
    public void Flicker(params Material[] materials)
    {
        _materials = materials;
        _rest = new Rgba[materials.Length];
        for (var i = 0; i < materials.Length; i++) _rest[i] = materials[i].Emission;
    }

    public override void OnFrame()
    {
        _time += Clock.DeltaTime;
        var step = (int)(_time * JumpsPerSecond);
        if (step == _step) return;
        _step = step;
        for (var i = 0; i < _materials.Length; i++)
        {
            var k = Dimmest + (Brightest - Dimmest) * Noise(step * 3 + i);
            var e = _rest[i];
            _materials[i].Emission = new Rgba(e.R * k, e.G * k, e.B * k, e.A);
        }
    }

    /// <summary>A fixed scatter in 0..1 for each step: the same flicker every run.</summary>
    private static float Noise(int n)
    {
        var h = (uint)n * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }
}
