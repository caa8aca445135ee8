using System.Globalization;

namespace Deepfall.Game.Autoplay;

/// <summary>One run played to its game over: how deep it got, what ended it and how long it lasted in game time.</summary>
public readonly record struct RunOutcome(float Kilometres, RunCause Cause, float GameSeconds)
{
    /// <summary>True for the three predators' bites.</summary>
    public bool Eaten => Cause is RunCause.EatenByShark or RunCause.EatenByOrca or RunCause.EatenByBarracuda;

    /// <summary>"3.41 km, suffocated, 118.2 s of game time", the same on every machine.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Kilometres:F2} km, {Describe(Cause)}, {GameSeconds:F1} s of game time");

    public static string Describe(RunCause cause) => cause switch
    {
        RunCause.Suffocated => "suffocated",
        RunCause.Electrified => "electrified",
        RunCause.Killed => "killed",
        RunCause.EatenByShark => "eaten by the shark",
        RunCause.EatenByOrca => "eaten by the orca",
        _ => "eaten by the barracuda",
    };
}
