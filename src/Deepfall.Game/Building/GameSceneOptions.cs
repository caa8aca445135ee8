namespace Deepfall.Game.Building;

/// <summary>What the application decides about the "Game" scene before it is built.</summary>
public sealed record GameSceneOptions
{
    /// <summary>The run starts with the sound off (<c>--mute</c>). Only the first load counts: the sound carrier survives reloads.</summary>
    public bool Mute { get; init; }

    /// <summary>The window's mode was chosen for this launch (<c>--windowed</c>, <c>--fullscreen</c>): the settings' fullscreen gives way to it.</summary>
    public bool WindowModeGiven { get; init; }

    /// <summary>The ad unit the interstitial is created for.</summary>
    public string InterstitialAdId { get; init; } = GameScene.DefaultInterstitialAdId;

    /// <summary>
    /// Metres below the surface the ledge is built at, for the tests, screenshots and benchmarks that
    /// need the deepest bands at once; 0, the game's own start, puts it at the surface.
    /// </summary>
    public float StartDepth { get; init; }
}
