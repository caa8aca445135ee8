namespace Deepfall.Platform.Services;

/// <summary>The interstitial advertising service: create an ad for an ad unit id.</summary>
public interface IAdService
{
    /// <summary>Returns at once; nothing is loaded yet.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);
}
