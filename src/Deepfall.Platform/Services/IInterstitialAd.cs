namespace Deepfall.Platform.Services;

/// <summary>One full-screen interstitial ad.</summary>
public interface IInterstitialAd
{
    /// <summary>Starts loading in the background and returns at once.</summary>
    void Load(AdRequest request);

    /// <summary>True only when <see cref="Show"/> would display an ad now.</summary>
    bool IsLoaded { get; }

    /// <summary>Displays the ad over the game and returns.</summary>
    void Show();
}
