using System.Globalization;
using Deepfall.Game.Player;

namespace Deepfall.Game.Autoplay;

/// <summary>One run played to its game over: how deep it got, what ended it and how long it lasted in game time.</summary>
public readonly record struct RunOutcome(float Kilometres, DeathCause Cause, float GameSeconds)
{
    /// <summary>"3.41 km, suffocated, 118.2 s of game time", the same on every machine.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Kilometres:F2} km, {DeathCauseTable.Of(Cause).RunWords}, {GameSeconds:F1} s of game time");
}
