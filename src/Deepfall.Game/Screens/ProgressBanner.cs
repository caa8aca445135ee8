using System.Globalization;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Shaft;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// A sense of progress: the name of each band as the creature sinks into it, with its depth
/// ("Twilight Reef — 1.5 km"), and a short banner at each new kilometre ("2 km"). It shares the
/// good-news place with the record and the air banners, which come first: while one of them or the
/// shark's warning is up this one keeps out of sight and waits, and what waited too long is old news
/// and dropped. A band's name outranks a kilometre, and a kilometre that a band starts just below
/// is left to the band's banner, which names the depth anyway.
/// </summary>
public sealed class ProgressBanner : Behaviour
{
    public const string Separator = " — ";
    public const string KilometreSuffix = " km";
    /// <summary>Long enough to read a name and a depth once, short enough not to linger.</summary>
    public const float ShowSeconds = 2.5f;
    /// <summary>Four seconds of sinking, some 160 m: after that the news is stale.</summary>
    public const float MostWaitSeconds = 4f;
    /// <summary>A band that starts this close below a whole kilometre names that kilometre itself.</summary>
    public const float BandNamesKilometreWithin = 0.1f;

    [Required] public SceneObject banner = null!;
    [Required] public UiText text = null!;
    /// <summary>The banners this one gives way to: those in its place, and the shark's warning.</summary>
    public SceneObject[] givesWayTo = [];

    private int _bandsReached = -1;
    private int _kilometresReached;
    private string? _message;
    private bool _messageIsBand;
    private float _showLeft;
    private float _waited;

    public override void OnFirstFrame() => banner.SetActive(false);

    /// <summary>After the frame's steps, which move the creature and switch the bands on, and the tasks, which hide banners.</summary>
    public override void OnLateFrame()
    {
        var manager = GameManager.instance;
        if (!World.Contains(PlayerController.instance) || !World.Contains(manager) || !manager.GameStarted) return;
        var player = PlayerController.instance;
        if (manager.GameOver || player.deathCause != null)
        {
            // A death's banner says all there is to say.
            _message = null;
            banner.SetActive(false);
            return;
        }
        NoteProgress(player.Transform.Position.Y);
        Show();
    }

    private void NoteProgress(float height)
    {
        var bands = BandsAbove(height);
        var kilometres = (int)MathF.Floor(MathF.Max(PlayerController.SurfaceHeight - height, 0f) / PlayerController.UnitsPerKilometre);
        if (_bandsReached < 0)
        {
            // Where the run starts has been entered by no one: a run started deep announces nothing yet.
            _bandsReached = bands;
            _kilometresReached = kilometres;
            return;
        }
        if (kilometres > _kilometresReached)
        {
            _kilometresReached = kilometres;
            if (!BandStartsJustBelow(kilometres) && !_messageIsBand)
                Queue(kilometres.ToString("n0", CultureInfo.CurrentCulture) + KilometreSuffix, band: false);
        }
        if (bands > _bandsReached)
        {
            // Several bands passed in one frame: the deepest is the news.
            _bandsReached = bands;
            Queue(BandEntry(bands - 1), band: true);
        }
    }

    private void Queue(string message, bool band)
    {
        _message = message;
        _messageIsBand = band;
        _showLeft = ShowSeconds;
        _waited = 0f;
    }

    private void Show()
    {
        if (_message == null) return;
        var dt = Clock.DeltaTime;
        if (GivenWay())
        {
            banner.SetActive(false);
            _waited += dt;
            if (_waited > MostWaitSeconds) Drop();
            return;
        }
        if (!ReferenceEquals(text.Text, _message)) text.Text = _message;
        banner.SetActive(true);
        _showLeft -= dt;
        if (_showLeft <= 0f) Drop();
    }

    private void Drop()
    {
        _message = null;
        _messageIsBand = false;
        banner.SetActive(false);
    }

    private bool GivenWay()
    {
        for (var i = 0; i < givesWayTo.Length; i++)
            if (givesWayTo[i].ActiveSelf) return true;
        return false;
    }

    /// <summary>A band applies while the creature is strictly below its height, as the bands switch on.</summary>
    private static int BandsAbove(float height)
    {
        var n = 0;
        while (n < PlayerController.LevelBandCount && height < PlayerController.BandThreshold(n)) n++;
        return n;
    }

    private static float BandDepth(int band) => (PlayerController.SurfaceHeight - PlayerController.BandThreshold(band)) / PlayerController.UnitsPerKilometre;

    private static bool BandStartsJustBelow(int kilometre)
    {
        for (var b = 0; b < PlayerController.LevelBandCount; b++)
        {
            var d = BandDepth(b);
            if (d >= kilometre && d < kilometre + BandNamesKilometreWithin) return true;
        }
        return false;
    }

    /// <summary>"Twilight Reef — 1.5 km": the band's name and the depth it starts at.</summary>
    public static string BandEntry(int band) =>
        BandNames.Of(band) + Separator + BandDepth(band).ToString("n1", CultureInfo.CurrentCulture) + KilometreSuffix;
}
