using Deepfall.Platform.Services;

namespace Deepfall.Game.Screens;

/// <summary>One interstitial of our own: requested, ready after a short real-time delay, shown once.</summary>
public sealed class InterstitialCardAd : IInterstitialAd
{
    private readonly InterstitialCardAds _service;
    private bool _loading;
    private float _waited;

    internal InterstitialCardAd(InterstitialCardAds service, string adUnitId)
    {
        _service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    /// <summary>True only while a show would display the card now: ready, and a card in the scene.</summary>
    public bool IsLoaded => Ready && _service.Card != null;

    internal bool Ready { get; private set; }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (Ready) return;
        _loading = true;
        _waited = 0f;
    }

    /// <summary>Shows the card over everything; a shown card is used up, as a network ad would be.</summary>
    public void Show()
    {
        if (!IsLoaded) return;
        Ready = false;
        _service.Card!.Present(_service.NextTip());
    }

    internal void Advance(float realSeconds)
    {
        if (!_loading) return;
        _waited += realSeconds;
        if (_waited < InterstitialCardAds.LoadDelay) return;
        _loading = false;
        Ready = true;
    }
}
