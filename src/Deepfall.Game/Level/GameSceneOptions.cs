namespace Deepfall.Game.Level;

/// <summary>What the application decides about the "Game" scene before it is built.</summary>
public sealed record GameSceneOptions
{
    /// <summary>The run starts with the sound off (<c>--mute</c>). Only the first load counts: the sound carrier survives reloads.</summary>
    public bool Mute { get; init; }

    /// <summary>The ad unit the interstitial is created for.</summary>
    public string InterstitialAdId { get; init; } = GameScene.DefaultInterstitialAdId;
}
