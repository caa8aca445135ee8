/*
 * Hands out ads that ignore Load and Show and report IsLoaded as false, so callers waiting for one
 * keep waiting.
 */
namespace Deepfall.Platform.Services;

/// <summary>An ad service whose ads never load.</summary>
public sealed class NoAds : IAdService
{
    public IInterstitialAd CreateInterstitial(string adUnitId) => new NeverLoadedAd();

    private sealed class NeverLoadedAd : IInterstitialAd
    {
        public bool IsLoaded => false;
        public void Load(AdRequest request) { }
        public void Show() { }
    }
}
