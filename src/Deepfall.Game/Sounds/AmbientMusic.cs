using Deepfall.Platform.Media;

namespace Deepfall.Game.Sounds;

/// <summary>
/// The soundtrack, synthesised as it plays: a slow pad of four voices over a bass drone, with now and
/// then a bell. It darkens as the creature sinks: the pad's filter closes, the whole of it sinks in
/// pitch, the chords turn from open and warm near the surface to minor in the twilight and to bare,
/// uneasy ones in the abyss, and the bells grow rarer and lower while a low current rumbles up.
/// Every change glides, so nothing clicks; a block of samples allocates nothing.
/// </summary>
public sealed class AmbientMusic : ISampleSource
{
    public const int Rate = 22050;

    /// <summary>Kilometres over which the darkness closes most of the way to the abyss's.</summary>
    public const double DarkeningKilometres = 4.0;

    /// <summary>Seconds the darkness takes to follow a new depth most of the way.</summary>
    public const float FollowSeconds = 4f;

    private const int Voices = 4;
    private const int Bells = 4;
    private const float GlideSeconds = 2.5f;
    private const float SurfaceCutoff = 2600f;
    private const float AbyssCutoff = 260f;
    private const float SinkSemitones = 5f;

    // Chords as MIDI notes, four voices each, one set a mood: open and warm, minor, bare and uneasy.
    private static readonly int[][][] Moods =
    [
        [[57, 64, 71, 72], [53, 60, 64, 69], [60, 67, 74, 76], [55, 62, 64, 71]],
        [[57, 60, 64, 69], [50, 53, 57, 64], [52, 55, 59, 62], [53, 57, 59, 64]],
        [[45, 52, 57, 59], [46, 53, 58, 62], [52, 55, 58, 64], [41, 48, 56, 60]],
    ];

    // A minor pentatonic, the bells' notes above the chords.
    private static readonly int[] BellNotes = [69, 72, 74, 76, 79, 81, 84];

    private readonly float[] _voiceHz = new float[Voices];
    private readonly float[] _voiceTarget = new float[Voices];
    private readonly double[] _phaseA = new double[Voices];
    private readonly double[] _phaseB = new double[Voices];
    private readonly float[] _breath = [0.051f, 0.067f, 0.083f, 0.097f];
    private readonly float[] _bellHz = new float[Bells];
    private readonly float[] _bellAmp = new float[Bells];
    private readonly double[] _bellPhase = new double[Bells];
    private readonly float _glide = 1f - MathF.Exp(-1f / (GlideSeconds * Rate));
    private readonly float _follow = 1f - MathF.Exp(-1f / (FollowSeconds * Rate));

    private double _time;
    private double _nextChord;
    private double _nextBell = 1.5;
    private int _chord;
    private float _bassHz;
    private float _bassTarget;
    private double _bassPhase;
    private float _darkness;
    private float _target;
    private float _low;
    private float _band;
    private float _current;
    private float _rumble;
    private uint _noise = 0x2545F491u;

    public AmbientMusic()
    {
        SetChord(0);
        for (var v = 0; v < Voices; v++) _voiceHz[v] = _voiceTarget[v];
        _bassHz = _bassTarget;
    }

    public int SampleRate => Rate;

    /// <summary>How deep the creature is, in kilometres below the ledge; the music follows it slowly.</summary>
    public double Depth
    {
        set => _target = (float)(1.0 - Math.Exp(-Math.Max(0.0, double.IsFinite(value) ? value : 0.0) / DarkeningKilometres));
    }

    /// <summary>0 at the surface, towards 1 in the abyss: where the music stands now, gliding after the depth.</summary>
    public float Darkness => _darkness;

    /// <summary>The set of chords the next change takes, 0 (warm) to 2 (abyss).</summary>
    public int Mood => _darkness < 0.3f ? 0 : _darkness < 0.65f ? 1 : 2;

    public void Fill(Span<float> into)
    {
        const float dt = 1f / Rate;
        for (var i = 0; i < into.Length; i++)
        {
            _darkness += (_target - _darkness) * _follow;
            _time += dt;
            if (_time >= _nextChord) SetChord(_chord + 1);
            if (_time >= _nextBell) StrikeBell();
            into[i] = SoftClip(Sample(dt) * 0.3f);
        }
    }

    private float Sample(float dt)
    {
        var d = _darkness;
        var sink = MathF.Pow(2f, -SinkSemitones * d / 12f);

        // The voices lose their overtones as they sink, the filter aside: rounder, duller.
        var overtones = 1f - 0.8f * d;
        var pad = 0f;
        for (var v = 0; v < Voices; v++)
        {
            _voiceHz[v] += (_voiceTarget[v] - _voiceHz[v]) * _glide;
            var hz = _voiceHz[v] * sink;
            // Two copies a few cents apart beat slowly against each other: the pad's shimmer.
            _phaseA[v] = Wrap(_phaseA[v] + Math.Tau * hz * 1.0023 * dt);
            _phaseB[v] = Wrap(_phaseB[v] + Math.Tau * hz * 0.9977 * dt);
            var breath = 0.65f + 0.35f * MathF.Sin((float)(Math.Tau * _breath[v] * _time) + v);
            pad += (Soft(_phaseA[v], overtones) + Soft(_phaseB[v], overtones)) * breath;
        }
        pad *= 0.18f;

        // A two-pole low-pass closes over the pad as the creature sinks, and opens and closes a little with a slow sway.
        var cutoff = (SurfaceCutoff + (AbyssCutoff - SurfaceCutoff) * d) * (1f + 0.2f * MathF.Sin((float)(Math.Tau * 0.031 * _time)));
        var f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, Rate / 6f) / Rate);
        _low += f * _band;
        var high = pad - _low - 0.9f * _band;
        _band += f * high;
        var music = _low;

        _bassHz += (_bassTarget - _bassHz) * _glide;
        _bassPhase = Wrap(_bassPhase + Math.Tau * _bassHz * sink * dt);
        music += (MathF.Sin((float)_bassPhase) + 0.25f * MathF.Sin((float)(2 * _bassPhase))) * (0.32f + 0.12f * d);

        for (var b = 0; b < Bells; b++)
        {
            if (_bellAmp[b] < 1e-4f) continue;
            _bellPhase[b] = Wrap(_bellPhase[b] + Math.Tau * _bellHz[b] * sink * dt);
            var p = _bellPhase[b];
            music += (MathF.Sin((float)p) + 0.35f * overtones * MathF.Sin((float)(2.76 * p))) * _bellAmp[b];
            _bellAmp[b] *= 1f - dt / (1.2f + 1.2f * d);
        }

        // The current of the deep: noise low-passed twice to a rumble, heard only well below the surface.
        _current += (NextNoise() - _current) * 0.03f;
        _rumble += (_current - _rumble) * 0.03f;
        music += _rumble * 2.5f * d * d;
        return music;
    }

    /// <summary>The next chord of the mood the music stands in; the voices glide to it.</summary>
    private void SetChord(int chord)
    {
        _chord = chord;
        var notes = Moods[Mood][chord % 4];
        for (var v = 0; v < Voices; v++) _voiceTarget[v] = Hz(notes[v]);
        _bassTarget = Hz(notes[0] - 12);
        // The deeper, the longer each chord holds.
        _nextChord = _time + 9.0 + 5.0 * _darkness;
    }

    private void StrikeBell()
    {
        var d = _darkness;
        var slot = 0;
        for (var b = 1; b < Bells; b++)
            if (_bellAmp[b] < _bellAmp[slot]) slot = b;
        var note = BellNotes[(int)(Random01() * BellNotes.Length) % BellNotes.Length];
        // Deeper bells ring an octave lower and softer.
        _bellHz[slot] = Hz(note - (d > 0.5f ? 12 : 0));
        _bellAmp[slot] = 0.1f * (1f - 0.6f * d);
        _bellPhase[slot] = 0;
        _nextBell = _time + (2.0 + 7.0 * d) * (0.6 + 0.8 * Random01());
    }

    /// <summary>A sine with some of its second and third harmonics: round, not hollow.</summary>
    private static float Soft(double phase, float overtones)
    {
        var p = (float)phase;
        return MathF.Sin(p) + overtones * (0.3f * MathF.Sin(2 * p) + 0.12f * MathF.Sin(3 * p));
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static double Wrap(double phase) => phase >= Math.Tau ? phase - Math.Tau : phase;

    /// <summary>Rounds loud peaks off smoothly instead of clipping them, and keeps the samples within −1..1.</summary>
    private static float SoftClip(float x)
    {
        x = Math.Clamp(x, -3f, 3f);
        return x * (27f + x * x) / (27f + 9f * x * x);
    }

    private float NextNoise() => Random01() * 2f - 1f;

    private float Random01()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue;
    }
}
