namespace Deepfall.Game;

/// <summary>
/// The names of the animation parameters, shared by the models that declare them and the behaviours
/// that set them: a misspelt name would be a parameter nobody reads.
/// </summary>
public static class AnimationParameters
{
    // The creature's Booleans and its trigger.
    public const string IsRunning = "isRunning";
    public const string IsWalking = "isWalking";
    public const string IsWarming = "isWarming";
    public const string IsJumping = "isJumping";
    public const string Death = "Death";

    // The pursuers' Booleans, set once the creature has been struck: the shark and the lesser pursuer
    // attack, the orca eats.
    public const string IsAttacking = "isAttacking";
    public const string IsEating = "isEating";
}
