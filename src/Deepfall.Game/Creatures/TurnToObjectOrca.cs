namespace Deepfall.Game.Creatures;

/// <summary>The orca: the shark's rules, but once the creature has been struck it eats ("isEating").</summary>
public sealed class TurnToObjectOrca : SharkPursuer
{
    protected override string AttackParameter => AnimationParameters.IsEating;
}
