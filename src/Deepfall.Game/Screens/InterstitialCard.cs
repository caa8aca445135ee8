using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// The interstitial card of the scene: a full-screen layer over everything, hidden until an ad of
/// <see cref="InterstitialCardAds"/> is shown, and closed by the player (its close button, a click
/// anywhere, or any key). It never costs the player a key: over the game-over menu the next run's keys
/// (R, Enter, the pad's A) close it and press "Play again" with the same press; in a pause any key
/// closes it and the pause menu stays. Its own object stays active so that it counts the ads' loading
/// time in real seconds every frame, paused or not.
/// </summary>
public sealed class InterstitialCard : Behaviour
{
    public const string PauseHint = "Click anywhere, or press any key, to close";
    public const string GameOverHint = "Enter, R or A: dive again        Click, or any other key: close";

    /// <summary>The full-screen layer: a blocker that takes every click, the card and its close button.</summary>
    [Required] public SceneObject layer = null!;

    [Required] public UiText tipText = null!;
    [Required] public UiText hintText = null!;

    /// <summary>The game-over menu's next run; its keys close the card into it while it is shown under the card.</summary>
    public UiButton? playAgainButton;

    /// <summary>The controls that press <see cref="playAgainButton"/>.</summary>
    public UiControlBinding[] nextRunKeys = [];

    private InterstitialCardAds? _ads;

    public bool IsShowing => layer.ActiveSelf;

    public override void OnCreate()
    {
        layer.SetActive(false);
        _ads = World.Ads as InterstitialCardAds;
        _ads?.Attach(this);
    }

    /// <summary>
    /// The keys reach the card here, after the UI's dispatch: the card covers every button, so none of
    /// them took the press, and the card closes without it reaching the menu below.
    /// </summary>
    public override void OnFrame()
    {
        _ads?.Advance(Clock.UnscaledDeltaTime);
        if (!IsShowing) return;
        var input = World.Input.Current;
        if (!KeysInUse.KeyOrPadPressed(input, World.Ui.Controls)) return;
        var nextRun = NextRunWaiting() && NextRunPressed();
        Close();
        if (nextRun) playAgainButton!.Click();
    }

    public override void OnRemove() => _ads?.Detach(this);

    internal void Present(string tip)
    {
        tipText.Text = tip;
        hintText.Text = NextRunWaiting() ? GameOverHint : PauseHint;
        layer.SetActive(true);
    }

    /// <summary>Bound to the close button and to the blocker behind the card.</summary>
    public void Close() => layer.SetActive(false);

    private bool NextRunWaiting() => playAgainButton is { Interactable: true } b && b.SceneObject.ActiveInHierarchy;

    private bool NextRunPressed()
    {
        var input = World.Input.Current;
        for (var i = 0; i < nextRunKeys.Length; i++)
            if (nextRunKeys[i].WasPressed(input)) return true;
        return false;
    }
}
