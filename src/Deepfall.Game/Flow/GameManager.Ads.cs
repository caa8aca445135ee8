using Deepfall.Platform.Services;

namespace Deepfall.Game.Flow;

public partial class GameManager
{
    /// <summary>Asks the scene's one ad to load a default request; no result is awaited.</summary>
    public void LoadInterstitialAd() => myInterstitialAd?.Load(new AdRequest());

    /// <summary>Shows the ad if one has loaded and none has been shown since the last resume.</summary>
    public void showInterstitialAd()
    {
        if (myInterstitialAd is not { IsLoaded: true } || wasAdShowed) return;
        myInterstitialAd.Show();
        wasAdShowed = true;
    }
}
