namespace Deepfall.Platform;

/// <summary>What a delayed task yields: <c>yield return Wait.Seconds(2)</c>, or <c>yield return null</c> for one frame.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
}
