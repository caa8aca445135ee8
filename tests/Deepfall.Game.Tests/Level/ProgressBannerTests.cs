using System.Globalization;
using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Player;
using Deepfall.Game.Screens;
using Deepfall.Game.Shaft;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// A sense of progress: each band's name with its depth as the creature sinks into it, and each new
/// kilometre, in the good news' place, taking turns with the banners there and the shark's warning.
/// </summary>
public class ProgressBannerTests
{
    /// <summary>About the creature's sinking speed, units a second.</summary>
    private const float Sinking = 40f;

    private sealed class Sink
    {
        public readonly LoadedGame Game;
        public readonly SceneObject Banner;
        public readonly UiText Text;
        public readonly List<string> Shown = new();
        private bool _wasShown;

        public Sink(float startDepth = 0f)
        {
            Game = new LoadedGame(new GameSceneOptions { StartDepth = startDepth }, settleFrames: 3);
            Banner = Game.World.FindRequired("announceProgress");
            Text = Banner.GetComponentInChildren<UiText>()!;
            Game.Manager.EnterGame();
            Game.Manager.PlayerStartedGame();
            // Gone as it goes once left, so the creature sinks from where it stands.
            Game.Player.startFloor.SetActive(false);
            Game.Frames(2);
        }

        public PlayerController Player => Game.Player;

        /// <summary>Sinks the creature at a steady speed, breathing, noting each message as it comes up.</summary>
        public void To(float height, Action<int>? everyFrame = null)
        {
            var p = Player;
            for (var frame = 0; p.Transform.Position.Y > height; frame++)
            {
                Assert.True(frame < 200 * 60, $"stuck at {p.Transform.Position}");
                p.resource1 = 100f;
                var at = p.Transform.Position;
                p.Transform.Position = new Vector3(at.X, at.Y - Sinking * LoadedGame.FrameTime, at.Z);
                everyFrame?.Invoke(frame);
                Step();
            }
        }

        public void Step()
        {
            Game.Frames(1);
            var shown = Banner.ActiveInHierarchy;
            if (shown)
            {
                // Never two banners in one place, nor over the shark's warning.
                var p = Player;
                Assert.False(p.announceRecord.ActiveInHierarchy || p.announceRsrc1Charge.ActiveInHierarchy || p.announceShark.ActiveInHierarchy,
                    $"\"{Text.Text}\" shows with another banner at {p.Transform.Position.Y:F0}");
                if (!_wasShown) Shown.Add(Text.Text);
            }
            _wasShown = shown;
        }
    }

    private static string Band(int band, string depth) => BandNames.Of(band - 1) + " — " + depth + " km";

    [Fact]
    public void Sinking_from_the_surface_names_each_band_with_its_depth_and_each_kilometre_after_the_shark_s_warning()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var sink = new Sink();
        sink.To(-2700f);

        // The shark's warning comes with the first band; the band's name waits for it to go.
        Assert.Equal([Band(1, "0.5"), "1 km", Band(2, "1.5"), "2 km", Band(3, "2.5")], sink.Shown);
    }

    [Fact]
    public void A_kilometre_that_a_band_starts_at_is_named_by_the_band_and_a_band_ends_with_its_time()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var sink = new Sink(startDepth: 5500f);
        // A run started deep has entered nothing yet.
        sink.Step();
        Assert.False(sink.Banner.ActiveInHierarchy);
        sink.To(-6300f);
        Assert.Equal([Band(6, "6.0")], sink.Shown);
        Assert.False(sink.Banner.ActiveInHierarchy, "the banner stays up no longer than its time");
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(6f, false)]
    public void Under_a_record_banner_in_its_place_the_news_waits_and_is_dropped_when_it_grows_old(float recordSeconds, bool shownAfter)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var sink = new Sink(startDepth: 1900f);
        var p = sink.Player;
        var recordFrames = (int)(recordSeconds * 60);
        var kilometre = PlayerController.SurfaceHeight - 2000f;
        var held = -1;
        sink.To(kilometre - 300f, frame =>
        {
            // The record banner comes up just before the kilometre and stays for the given time.
            if (held < 0 && p.Transform.Position.Y < kilometre + 4f)
            {
                held = 0;
                p.announceRecord.SetActive(true);
            }
            if (held >= 0 && held++ == recordFrames) p.announceRecord.SetActive(false);
        });

        Assert.Equal(shownAfter ? ["2 km"] : [], sink.Shown);
    }

    [Fact]
    public void A_death_takes_the_banner_down_at_once()
    {
        var sink = new Sink(startDepth: 900f);
        sink.To(-985f);
        // After the shark's warning, which a run started this deep opens with.
        for (var i = 0; i < 180 && !sink.Banner.ActiveInHierarchy; i++) sink.Step();
        Assert.True(sink.Banner.ActiveInHierarchy);
        sink.Player.resource1 = 0f;
        sink.Step();
        sink.Step();
        Assert.NotNull(sink.Player.deathCause);
        Assert.False(sink.Banner.ActiveInHierarchy);
    }

    [Fact]
    public void Every_band_has_a_name_of_its_own_that_fits_the_banner()
    {
        Assert.Equal(PlayerController.LevelBandCount, BandNames.Count);
        var names = Enumerable.Range(0, BandNames.Count).Select(BandNames.Of).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // The longest entry, at the banner's size, still reads on one line.
        Assert.All(names, n => Assert.True(ProgressBanner.BandEntry(names.IndexOf(n)).Length <= 28, n));
    }
}
