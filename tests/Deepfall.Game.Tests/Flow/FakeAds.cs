/*
 * Hands out ads that record what is done to them. Load only counts the call; an ad becomes loaded
 * when the test sets Ready, and Show clears that again unless the service was built with
 * shownAdStaysLoaded.
 */
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Flow;

/// <summary>An ad service whose ads load when the test says so.</summary>
internal sealed class FakeAds(bool shownAdStaysLoaded = false) : IAdService
{
    public List<FakeAd> Created { get; } = new();

    /// <summary>
    /// Needs at least one created ad; on an empty list the index throws.
    /// </summary>
    public FakeAd Last => Created[^1];

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeAd(adUnitId, shownAdStaysLoaded);
        Created.Add(ad);
        return ad;
    }

    internal sealed class FakeAd(string unitId, bool staysLoaded) : IInterstitialAd
    {
        public string UnitId { get; } = unitId;
        public int Loads { get; private set; }
        public int Shows { get; private set; }
        public bool Ready { get; set; }

        public bool IsLoaded => Ready;
        public void Load(AdRequest request) => Loads++;

        public void Show()
        {
            Shows++;
            if (!staysLoaded) Ready = false;
        }
    }
}
