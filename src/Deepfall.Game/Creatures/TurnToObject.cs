namespace Deepfall.Game.Creatures;

/// <summary>The shark: once the creature has been struck it attacks ("isAttacking").</summary>
public sealed class TurnToObject : SharkPursuer
{
    protected override string AttackParameter => AnimationParameters.IsAttacking;
}
