using Deepfall.Game.Autoplay;

namespace Deepfall.Desktop.Options;

/// <summary>What the command line asked for, after every value was checked.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The smallest window: a third of the UI's canvas, where its smallest text is still some 9 pixels tall.</summary>
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>Frames run before <c>--screenshot</c> saves when no <c>--frames</c> is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public WindowMode WindowMode { get; init; } = WindowMode.Windowed;

    /// <summary>--windowed or --fullscreen was given: it wins over the settings for this launch.</summary>
    public bool WindowModeGiven { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Mute { get; init; }
    public bool NoAds { get; init; }
    public string? DataDir { get; init; }
    public RenderQuality RenderQuality { get; init; } = RenderQuality.Auto;
    public int? Seed { get; init; }

    /// <summary>Run this many frames, then exit with status 0.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame drawn to this PNG file, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Showcase { get; init; }
    public bool ShowRecord { get; init; }
    public bool ShowStats { get; init; }
    public bool Bench { get; init; }

    /// <summary>Draw the air jellyfish and each deadly kind in every band's fog and print how far apart their colours read.</summary>
    public bool ColourCheck { get; init; }
    public bool Help { get; init; }

    /// <summary>Print the game's version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>The game plays itself: in the window a demo that any key, click or pad button ends; headless, the runs.</summary>
    public bool Autopilot { get; init; }

    /// <summary>With <see cref="Autopilot"/>: who plays, the expert (<c>--autopilot</c> or <c>--autopilot expert</c>) or a first-time player (<c>--autopilot novice</c>).</summary>
    public PilotMode AutopilotMode { get; init; } = PilotMode.Expert;

    /// <summary>No window, audio or GL: the game stepped as fast as the machine goes, a fixed 1/60 s a frame.</summary>
    public bool Headless { get; init; }

    /// <summary>With <see cref="Headless"/> and <see cref="Autopilot"/>: runs played back to back, each a line of the report.</summary>
    public int? Runs { get; init; }

    /// <summary>With <see cref="Headless"/> and <see cref="Autopilot"/>: a soak of this many minutes of game time.</summary>
    public double? Minutes { get; init; }

    /// <summary>With <see cref="Headless"/> and <see cref="Autopilot"/>: runs played until the predators' hunts have ended in this many bites.</summary>
    public int? Hunts { get; init; }

    /// <summary>Clicks the app writes into the engine's input on given frames (end-to-end tests).</summary>
    public IReadOnlyList<ScriptedClick> TestClicks { get; init; } = [];

    /// <summary>Keys the app holds down in the engine's input on given frames (end-to-end tests).</summary>
    public IReadOnlyList<ScriptedKey> TestKeys { get; init; } = [];

    /// <summary>
    /// Every frame counts as this many seconds instead of the measured time, so a scripted run plays out
    /// the same on a fast and a slow machine (end-to-end tests).
    /// </summary>
    public float? TestFrameTime { get; init; }

    /// <summary>
    /// Milliseconds a frame may take to draw before the 3D picture steps to a cheaper plan, instead of the
    /// game's budget, so a test can make every frame run over (end-to-end tests).
    /// </summary>
    public double? TestDrawBudget { get; init; }

    /// <summary>
    /// Metres below the surface the game's ledge is built at, so a run starts among the deepest bands
    /// (end-to-end tests and screenshots); null starts at the surface as the game does.
    /// </summary>
    public float? TestStartDepth { get; init; }

    /// <summary>Print <see cref="App.StartBenchmark.FirstFrameLine"/> once the first frame is shown (the start benchmark's child).</summary>
    public bool BenchReportFirstFrame { get; init; }

    /// <summary>Open the window alone and show one frame, nothing of the game loaded (the start benchmark's yardstick).</summary>
    public bool BenchBareWindow { get; init; }

    /// <summary>The frame the run stops at, or null to run until the window closes.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath != null ? DefaultScreenshotFrames : null);
}
