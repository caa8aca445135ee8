using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Level.Screens;

/// <summary>
/// The interstitial card of the scene: a full-screen layer over everything, hidden until an ad of
/// <see cref="InterstitialCardAds"/> is shown, and closed by the player (its close button, a click
/// anywhere, Enter or Esc). Its own object stays active so that it counts the ads' loading time in real
/// seconds every frame, paused or not.
/// </summary>
public sealed class InterstitialCard : Behaviour
{
    /// <summary>The full-screen layer: a blocker that takes every click, the card and its close button.</summary>
    [Required] public SceneObject layer = null!;

    [Required] public UiText tipText = null!;

    private InterstitialCardAds? _ads;

    public bool IsShowing => layer.ActiveSelf;

    public override void OnCreate()
    {
        layer.SetActive(false);
        _ads = World.Ads as InterstitialCardAds;
        _ads?.Attach(this);
    }

    public override void OnFrame() => _ads?.Advance(Clock.UnscaledDeltaTime);

    public override void OnRemove() => _ads?.Detach(this);

    internal void Present(string tip)
    {
        tipText.Text = tip;
        layer.SetActive(true);
    }

    /// <summary>Bound to the close button and to the blocker behind the card.</summary>
    public void Close() => layer.SetActive(false);
}
