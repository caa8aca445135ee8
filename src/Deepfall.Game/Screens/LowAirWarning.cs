using Deepfall.Game.Flow;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// The air bar warns before it empties: under a quarter full its fill turns amber and pulses red,
/// faster the less is left, so a player whose eyes are on the creature sees from the corner of the eye that it is time to
/// find a pink jellyfish; an alarm beeps as the bar falls under a quarter and again under a tenth
/// (with the sound on). It reads only the bar, as the player does, and leaves the bar's colour as it
/// was built above the quarter.
/// </summary>
public sealed class LowAirWarning : Behaviour
{
    /// <summary>The share of the bar under which it warns.</summary>
    public const float Threshold = 0.25f;

    /// <summary>Pulses a second at the threshold, and when the bar is empty.</summary>
    public const float SlowestPulse = 1.5f;
    public const float FastestPulse = 4f;

    /// <summary>The share under which the alarm beeps a second time.</summary>
    public const float LastThreshold = 0.1f;

    [Required] public UiSlider bar = null!;
    [Required] public SoundClip alarmSound = null!;

    /// <summary>The fill above the threshold; under it the fill pulses from amber to red.</summary>
    public Rgba calm;
    public Rgba amber;
    public Rgba alarm;

    private double _phase;
    private AudioSource _audio = null!;
    // The lowest threshold the bar has fallen under since it was last above the first: each beeps once.
    private int _warned;

    public override void OnFirstFrame() => _audio = SceneObject.RequireComponent<AudioSource>();

    public override void OnFrame()
    {
        var share = bar.NormalizedValue;
        if (share >= Threshold)
        {
            bar.FillColor = calm;
            _phase = 0;
            _warned = 0;
            return;
        }
        // An empty bar is a death, with its own sound: no alarm then.
        var level = share <= 0f ? _warned : share < LastThreshold ? 2 : 1;
        if (level > _warned)
        {
            _warned = level;
            var manager = GameManager.instance;
            if (World.Contains(manager) && manager.sound) _audio.PlayOneShot(alarmSound);
        }
        var urgency = 1f - share / Threshold;
        // Real time, so that the pulse keeps its beat through a slowed frame.
        _phase += Clock.UnscaledDeltaTime * (SlowestPulse + (FastestPulse - SlowestPulse) * urgency);
        _phase -= Math.Floor(_phase);
        // Amber to red and back once a pulse; redder as the bar nears empty.
        var wave = 0.5f - 0.5f * MathF.Cos((float)_phase * 2f * MathF.PI);
        bar.FillColor = Rgba.Lerp(amber, alarm, MathF.Max(wave, urgency * 0.6f));
    }
}
