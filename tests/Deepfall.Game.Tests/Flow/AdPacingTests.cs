/*
 * Checks when the game manager shows an interstitial, using FakeAds to count creations, loads and
 * shows. Run brings the scene into a started game, a test then sets Ready by hand to stand for a
 * finished load, and pauses, resumes, deaths or a return to the menu follow. The wasAdShowed mark
 * allows one show per stop in play.
 */
namespace Deepfall.Game.Tests.Flow;

public sealed class AdPacingTests
{
    /// <summary>
    /// The first frames call creates and requests the ad, so ads.Last exists for the tests once
    /// this returns. The flag decides whether the fake still reports loaded after a show.
    /// </summary>
    private static (FlowScene Scene, FakeAds Ads) Run(bool shownAdStaysLoaded = false)
    {
        var ads = new FakeAds(shownAdStaysLoaded);
        var scene = new FlowScene(ads: ads, adUnitId: "unit-42");
        scene.Frames();
        scene.Manager.EnterGame();
        scene.Manager.PlayerStartedGame();
        scene.Frames();
        return (scene, ads);
    }

    [Fact]
    public void The_first_frame_creates_one_ad_for_the_scenes_unit_and_requests_it_once()
    {
        var (scene, ads) = Run();
        scene.Frames(10);

        var ad = Assert.Single(ads.Created);
        Assert.Equal("unit-42", ad.UnitId);
        Assert.Equal(1, ad.Loads);
    }

    [Fact]
    public void Pausing_before_the_ad_has_loaded_shows_nothing()
    {
        var (scene, ads) = Run();

        scene.Manager.PauseGame();

        Assert.Equal(0, ads.Last.Shows);
        Assert.False(scene.Manager.wasAdShowed);
        Assert.True(scene.Manager.Pause);
    }

    /// <summary>
    /// The ad stays loaded here, so readiness cannot be what silences the second pause; only the
    /// mark can.
    /// </summary>
    [Fact]
    public void A_loaded_ad_shows_at_pause_once_however_often_the_pause_repeats()
    {
        var (scene, ads) = Run(shownAdStaysLoaded: true);
        ads.Last.Ready = true;

        scene.Manager.PauseGame();
        scene.Manager.PauseGame();

        Assert.Equal(1, ads.Last.Shows);
        Assert.True(scene.Manager.wasAdShowed);
    }

    /// <summary>
    /// Resuming clears the mark but requests nothing, as the load count of 1 shows. A second show
    /// therefore depends on the ad still being ready: 2 shows if it is, 1 if not.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void After_a_resume_the_next_pause_shows_again_only_if_the_ad_still_reports_loaded(bool staysLoaded, int shows)
    {
        var (scene, ads) = Run(staysLoaded);
        ads.Last.Ready = true;

        scene.Manager.PauseGame();
        scene.Manager.ResumeGame();
        Assert.False(scene.Manager.wasAdShowed);
        scene.Manager.PauseGame();

        Assert.Equal(shows, ads.Last.Shows);
        Assert.Equal(1, ads.Last.Loads);
    }

    /// <summary>
    /// Calls made before the load do not use up the turn: two show nothing, then three with the ad
    /// ready give one show in total.
    /// </summary>
    [Fact]
    public void Repeated_game_overs_show_at_most_one_ad_and_a_late_load_shows_at_a_later_call()
    {
        var (scene, ads) = Run(shownAdStaysLoaded: true);
        scene.Manager.InactivateJoystick();

        scene.Manager.PlayerDies();
        scene.Manager.PlayerDies();
        Assert.Equal(0, ads.Last.Shows);

        ads.Last.Ready = true;
        scene.Manager.PlayerDies();
        scene.Manager.PlayerDies();
        scene.Manager.PlayerDies();
        Assert.Equal(1, ads.Last.Shows);
    }

    [Fact]
    public void After_back_to_menu_a_new_ad_is_created_and_requested()
    {
        var (scene, ads) = Run();
        ads.Last.Ready = true;
        scene.Manager.PlayerDies();

        scene.Manager.BackToMenu();
        scene.Frames(2);

        // Last is now the second ad, so its single load belongs to the new request, and the mark
        // starts cleared again.
        Assert.Equal(2, ads.Created.Count);
        Assert.Equal(1, ads.Last.Loads);
        Assert.False(scene.Manager.wasAdShowed);
    }

    [Fact]
    public void A_pause_on_a_lost_focus_leaves_the_loaded_ad_and_its_turn_for_the_next_pause_the_player_asks_for()
    {
        var (scene, ads) = Run();
        ads.Last.Ready = true;

        // Losing focus pauses the game through another route, which neither shows the ad nor sets
        // the mark.
        scene.World.SetFocus(false);
        Assert.True(scene.Manager.Pause);
        Assert.Equal(0, ads.Last.Shows);
        Assert.False(scene.Manager.wasAdShowed);

        // Back in the window and still paused, the player presses the pause menu's buttons: the ad
        // waits for a pause of the player's own.
        scene.World.SetFocus(true);
        scene.Manager.ResumeGame();
        scene.Manager.PauseGame();
        Assert.Equal(1, ads.Last.Shows);
        Assert.True(scene.Manager.wasAdShowed);
    }
}
