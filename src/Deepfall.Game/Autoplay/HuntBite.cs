using System.Globalization;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// A hunt that ended in the jaws touching the creature: which predator, how long it had been in the
/// camera's picture without a break at that moment, and how long before that its warning had come up
/// (0 when it never did). Both in seconds of game time.
/// </summary>
public readonly record struct HuntBite(string Predator, float SecondsInView, float SecondsWarned)
{
    /// <summary>"Shark: 1.42 s in view, 2.90 s warned", the same on every machine.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Predator}: {SecondsInView:F2} s in view, {SecondsWarned:F2} s warned");
}
