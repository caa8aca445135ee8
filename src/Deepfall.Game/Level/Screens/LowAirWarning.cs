using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Level.Screens;

/// <summary>
/// The air bar warns before it empties: under a quarter full its fill turns amber and pulses red,
/// faster the less is left, so a player whose eyes are on the creature sees from the corner of the eye that it is time to
/// find a pink jellyfish. It reads only the bar, as the player does, and leaves the bar's colour as it
/// was built above the quarter.
/// </summary>
public sealed class LowAirWarning : Behaviour
{
    /// <summary>The share of the bar under which it warns.</summary>
    public const float Threshold = 0.25f;

    /// <summary>Pulses a second at the threshold, and when the bar is empty.</summary>
    public const float SlowestPulse = 1.5f;
    public const float FastestPulse = 4f;

    [Required] public UiSlider bar = null!;

    /// <summary>The fill above the threshold; under it the fill pulses from amber to red.</summary>
    public Rgba calm;
    public Rgba amber;
    public Rgba alarm;

    private double _phase;

    public override void OnFrame()
    {
        var share = bar.NormalizedValue;
        if (share >= Threshold)
        {
            bar.FillColor = calm;
            _phase = 0;
            return;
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
