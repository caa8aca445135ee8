namespace Deepfall.Game;

/// <summary>
/// The tags that tell trigger volumes apart on contact. They are compared as exact, case-sensitive
/// strings, so the builders that give them and the contact code that reads them both take them from here.
/// </summary>
public static class Tags
{
    public const string Player = "Player";
    /// <summary>A deadly obstacle or creature.</summary>
    public const string Obstacle = "Obstacle";
    // Electrified jellyfish: the creature sticks to them.
    public const string ObstacleGreen = "Obstacle_green";
    public const string ObstaclePurple = "Obstacle_purple";
    public const string ObstacleYellow = "Obstacle_yellow";
    public const string FishSwarm = "FishSwarm";
    public const string WrongWay = "WrongWay";
    /// <summary>A resource spot, where the creature takes in air.</summary>
    public const string Resource1 = "Resource1";
    public const string StartFloor = "StartFloor";
    /// <summary>A layer's volume; leaving it recycles the layer.</summary>
    public const string Platform = "Platform";
}
