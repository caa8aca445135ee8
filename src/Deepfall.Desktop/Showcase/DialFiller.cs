using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Desktop.Showcase;

/// <summary>A radial dial that fills clockwise over a few seconds, then starts again, like a cooldown.</summary>
public sealed class DialFiller : Behaviour
{
    [Required] public UiImage dial = null!;
    public float secondsToFill = 4f;

    public override void OnFrame()
    {
        var t = Clock.Time % secondsToFill;
        dial.FillAmount = t / secondsToFill;
    }
}
