namespace Deepfall.Platform;

/// <summary>A wait of scaled game seconds inside a delayed task.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
