using Deepfall.Platform.Media;

namespace Deepfall.Game.Sounds;

/// <summary>
/// Every sound the game plays, made in code when the scene is first built: no asset files. Given the
/// world's audio, a scene built again gets the clips it had: the recorded plays of the runs before keep
/// their clips alive, so clips made anew on every reload would pile up over a long session.
/// </summary>
internal sealed class SoundBank
{
    public const float Peak = 0.8f;

    private readonly AudioSystem? _kept;

    public SoundBank(AudioSystem? kept = null)
    {
        _kept = kept;
        var s = new Synth(SoundClip.DefaultSampleRate);
        Announce = Make("announce", s, 0.9f, b =>
        {
            s.Tone(b, 0f, 0.5f, 659f, 659f, 0.6f, 0.005f, 0.4f);
            s.Tone(b, 0.14f, 0.75f, 988f, 988f, 0.55f, 0.005f, 0.4f);
        });
        // A shock that holds: two buzzes a fifth apart crackle at full for a while, under a bright
        // sizzle, then die away, long enough to be heard as the creature stiffens on the jellyfish.
        Electrified = Make("electrified", s, 0.8f, b =>
        {
            s.Buzz(b, 0f, 0.8f, 110f, 0.6f, sustain: 0.45f);
            s.Buzz(b, 0f, 0.7f, 165f, 0.35f, sustain: 0.4f);
            s.Noise(b, 0f, 0.6f, 7000f, 2500f, 0.45f, 0.002f);
        });
        // Jaws closing twice on the creature, over a low thud: a kill, not a tap.
        Bite = Make("bite", s, 0.5f, b =>
        {
            s.Tone(b, 0f, 0.45f, 140f, 40f, 1f, 0.003f, 0.8f);
            s.Noise(b, 0f, 0.1f, 5000f, 1200f, 0.55f, 0.001f);
            s.Noise(b, 0.13f, 0.14f, 4200f, 900f, 0.5f, 0.001f);
            s.Tone(b, 0.13f, 0.3f, 110f, 45f, 0.8f, 0.003f, 0.8f);
        });
        Dash = Make("dash", s, 0.55f, b => s.Noise(b, 0f, 0.55f, 300f, 4500f, 1f, 0.12f));
        Shield = Make("shield", s, 0.9f, b =>
        {
            s.Tone(b, 0f, 0.9f, 220f, 233f, 0.5f, 0.15f, 0.5f);
            s.Tone(b, 0f, 0.9f, 330f, 349f, 0.3f, 0.2f);
            s.Tremolo(b, 9f, 0.5f);
        });
        Dive = Make("dive", s, 0.65f, b =>
        {
            s.Noise(b, 0f, 0.65f, 5000f, 250f, 1f, 0.04f);
            s.Tone(b, 0f, 0.5f, 520f, 140f, 0.35f, 0.02f);
        });
        AbilityReady = Make("ability ready", s, 0.35f, b =>
        {
            s.Tone(b, 0f, 0.3f, 1319f, 1319f, 0.6f, 0.003f);
            s.Tone(b, 0.06f, 0.28f, 1760f, 1760f, 0.4f, 0.003f);
        });
        // Two low thumps, a heartbeat under a dark swell: a predator is coming for the creature.
        PredatorNear = Make("predator near", s, 1.3f, b =>
        {
            s.Noise(b, 0f, 1.2f, 180f, 120f, 0.35f, 0.3f);
            s.Tone(b, 0.02f, 0.42f, 92f, 70f, 1f, 0.008f, 0.7f);
            s.Tone(b, 0.5f, 0.7f, 86f, 58f, 1f, 0.008f, 0.7f);
        });
        // Two short falling beeps, a dive computer's alarm: the air is running low.
        LowAir = Make("low air", s, 0.5f, b =>
        {
            s.Tone(b, 0f, 0.16f, 880f, 860f, 0.5f, 0.004f, 0.2f);
            s.Tone(b, 0.2f, 0.22f, 660f, 640f, 0.5f, 0.004f, 0.2f);
        });
        GameOver = Make("game over", s, 1.6f, b =>
        {
            s.Tone(b, 0f, 0.5f, 392f, 392f, 0.6f, 0.01f, 0.5f);
            s.Tone(b, 0.35f, 0.5f, 330f, 330f, 0.6f, 0.01f, 0.5f);
            s.Tone(b, 0.7f, 0.9f, 262f, 247f, 0.7f, 0.01f, 0.5f);
        });
    }

    public SoundClip Announce { get; }
    public SoundClip Electrified { get; }
    public SoundClip Bite { get; }
    public SoundClip Dash { get; }
    public SoundClip Shield { get; }
    public SoundClip Dive { get; }
    public SoundClip AbilityReady { get; }
    public SoundClip GameOver { get; }
    public SoundClip LowAir { get; }
    /// <summary>With the mark at the screen's edge when a hunting predator comes from out of view.</summary>
    public SoundClip PredatorNear { get; }

    public IReadOnlyList<SoundClip> All => [Announce, Electrified, Bite, Dash, Shield, Dive, AbilityReady, GameOver, PredatorNear, LowAir];

    private SoundClip Make(string name, Synth s, float seconds, Action<float[]> write) =>
        _kept == null ? Synthesise(name, s, seconds, write) : _kept.Clip(name, () => Synthesise(name, s, seconds, write));

    private static SoundClip Synthesise(string name, Synth s, float seconds, Action<float[]> write)
    {
        var samples = s.Buffer(seconds);
        write(samples);
        return new SoundClip(name, Synth.Normalise(samples, Peak), s.SampleRate);
    }
}
