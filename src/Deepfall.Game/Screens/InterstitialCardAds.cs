using Deepfall.Platform.Services;

namespace Deepfall.Game.Screens;

/// <summary>
/// Our own interstitial layer: instead of a network ad, a local full-screen card with a tip about the
/// game. An ad "loads" a short while after it is requested, counted in real seconds so it also loads
/// while the game is paused; the scene's <see cref="InterstitialCard"/> counts them and shows the card.
/// </summary>
public sealed class InterstitialCardAds : IAdService
{
    /// <summary>Real seconds between a request and the card being ready.</summary>
    public const float LoadDelay = 3f;

    private readonly List<InterstitialCardAd> _ads = new();
    private int _nextTip;

    /// <summary>The card of the current scene; null until a scene with one is loaded.</summary>
    internal InterstitialCard? Card { get; private set; }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new InterstitialCardAd(this, adUnitId);
        _ads.Add(ad);
        return ad;
    }

    /// <summary>A new scene's card takes over; the ads of the scene before went with their controller.</summary>
    internal void Attach(InterstitialCard card)
    {
        Card = card;
        _ads.Clear();
    }

    internal void Detach(InterstitialCard card)
    {
        if (Card == card) Card = null;
    }

    /// <summary>Real time passes for every ad that is loading.</summary>
    internal void Advance(float realSeconds)
    {
        for (var i = 0; i < _ads.Count; i++) _ads[i].Advance(realSeconds);
    }

    /// <summary>The tips come round in turn, one per card shown.</summary>
    internal string NextTip()
    {
        var tip = InterstitialCardTips.All[_nextTip % InterstitialCardTips.All.Length];
        _nextTip++;
        return tip;
    }
}
