namespace Deepfall.Game.Autoplay;

/// <summary>Who the autopilot plays as.</summary>
public enum PilotMode
{
    /// <summary>Knows every object for what it is and judges its course eight times a second.</summary>
    Expert,
    /// <summary>
    /// A first-time player: judges four times a second on what it saw half a second before, sees only
    /// what is big enough in the middle of the picture, tells things apart by their looks alone, and
    /// reaches for the shield and the dash only when a predator is upon it.
    /// </summary>
    Novice,
}
