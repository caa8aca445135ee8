/*
 * Drives the interstitial card through a small flow scene, from the wait before the ad loads to
 * the pause that shows it. Run loads a scene with a card and RealSeconds passes the load delay,
 * after which a pause by the player is expected to show the card. The ad's state is read from the
 * current manager and the card from the world, so the same expressions still work after a reload.
 * The remaining tests cover the cases that must show nothing: no card in the scene, ads switched
 * off, and a pause caused by lost focus.
 */
using Deepfall.Game.Screens;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Flow;

public sealed class CardAdTests
{
    private static (FlowScene Scene, InterstitialCardAds Ads) Run()
    {
        var ads = new InterstitialCardAds();
        var scene = new FlowScene(ads: ads, withCard: true);
        scene.Frames();
        return (scene, ads);
    }

    private static void RealSeconds(FlowScene scene, float seconds)
    {
        // Steps of 0.02 s make one second about 50 frames. The frame length is real time, so it
        // goes on adding up while the game clock stands still.
        for (var t = 0f; t < seconds; t += FlowScene.FrameTime) scene.World.Frame(FlowScene.FrameTime);
    }

    [Fact]
    public void The_card_is_hidden_and_the_ad_not_loaded_until_the_delay_has_passed()
    {
        var (scene, _) = Run();
        // The two checks lie half a second either side of the delay, so neither depends on the
        // exact frame in which the ad loads.
        RealSeconds(scene, InterstitialCardAds.LoadDelay - 0.5f);

        Assert.False(scene.Manager.myInterstitialAd!.IsLoaded);
        Assert.False(scene.Card!.IsShowing);

        RealSeconds(scene, 1f);
        Assert.True(scene.Manager.myInterstitialAd!.IsLoaded);
        Assert.False(scene.Card!.IsShowing);
    }

    [Fact]
    public void The_ad_loads_while_the_game_is_paused()
    {
        var (scene, _) = Run();
        scene.Manager.EnterGame();
        scene.Manager.PauseGame();
        scene.Frames();
        // Read one frame after the pause, so a last clock step in that frame cannot upset the
        // comparison below.
        var clock = scene.World.Clock.Time;

        RealSeconds(scene, InterstitialCardAds.LoadDelay + 0.5f);

        Assert.Equal(clock, scene.World.Clock.Time);
        Assert.True(scene.Manager.myInterstitialAd!.IsLoaded);
    }

    [Fact]
    public void A_pause_after_loading_shows_the_card_with_a_tip_once()
    {
        var (scene, _) = Run();
        scene.Manager.EnterGame();
        RealSeconds(scene, InterstitialCardAds.LoadDelay + 0.5f);

        scene.Manager.PauseGame();

        Assert.True(scene.Card!.IsShowing);
        Assert.Contains(scene.Card.tipText.Text, InterstitialCardTips.All);
        // Showing the card uses up the loaded ad, which is why the second pause below finds
        // nothing to show.
        Assert.False(scene.Manager.myInterstitialAd!.IsLoaded);

        scene.Card.Close();
        scene.Manager.ResumeGame();
        scene.Manager.PauseGame();
        Assert.False(scene.Card.IsShowing);
    }

    [Fact]
    public void After_back_to_menu_the_new_scenes_card_shows_the_new_ad()
    {
        var (scene, _) = Run();
        scene.Manager.BackToMenu();
        // The frame lets the reload happen; from here scene.Manager and scene.Card give the new
        // scene's objects, and the full delay is waited out again for the new ad.
        scene.Frames();
        scene.Manager.EnterGame();
        RealSeconds(scene, InterstitialCardAds.LoadDelay + 0.5f);

        scene.Manager.PauseGame();

        Assert.True(scene.Card!.IsShowing);
    }

    [Fact]
    public void Without_a_card_in_the_scene_no_ad_ever_reports_loaded()
    {
        var ads = new InterstitialCardAds();
        var scene = new FlowScene(ads: ads);
        scene.Frames();
        RealSeconds(scene, InterstitialCardAds.LoadDelay * 3);

        Assert.False(scene.Manager.myInterstitialAd!.IsLoaded);
    }

    [Fact]
    public void With_ads_switched_off_the_card_never_shows()
    {
        var scene = new FlowScene(ads: new NoAds(), withCard: true);
        scene.Frames();
        scene.Manager.EnterGame();
        RealSeconds(scene, InterstitialCardAds.LoadDelay * 3);

        scene.Manager.PauseGame();

        Assert.False(scene.Card!.IsShowing);
    }

    [Fact]
    public void A_pause_on_a_lost_focus_shows_no_card_and_the_players_own_pause_after_it_still_does()
    {
        var (scene, _) = Run();
        scene.Manager.EnterGame();
        RealSeconds(scene, InterstitialCardAds.LoadDelay + 0.5f);

        scene.World.SetFocus(false);
        scene.Frames();

        Assert.True(scene.Manager.Pause);
        Assert.True(scene.Shown("pauseMenu"));
        Assert.False(scene.Card!.IsShowing);

        scene.World.SetFocus(true);
        // The lost focus has already paused the game, so it must be resumed before the player's
        // own pause can count as a new one. The ad was not spent by the first pause.
        scene.Manager.ResumeGame();
        scene.Manager.PauseGame();
        Assert.True(scene.Card.IsShowing);
    }
}
