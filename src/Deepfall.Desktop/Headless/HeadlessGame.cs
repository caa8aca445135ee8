using Deepfall.Desktop.App;
using Deepfall.Game.Save;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// The game without a window, audio or GL: the same world and scenes the window runs, with a record
/// file in a data folder of its own, stepped frame by frame by whoever drives it (the autopilot's runs,
/// a soak) as fast as the machine goes. A behaviour that throws stops its frame and reaches the caller,
/// who may log it and build the scene afresh. The record is written as the window writes it, on a
/// thread of its own: a save's syncs to disk take milliseconds, many frames' worth at this speed.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    /// <summary>Every frame counts as a 60th of a second, whatever it took.</summary>
    public const float FrameTime = 1f / 60f;

    private readonly string _startScene;
    private readonly BackgroundSaves _saves;
    private readonly ILog _log;
    private bool _closed;
    private int _unsaved;

    public HeadlessGame(SceneCatalog scenes, string dataDir, ILog log, int seed, bool noAds)
    {
        _log = log;
        _saves = new BackgroundSaves(new DiskStorage(dataDir));
        World = new World(new WorldOptions
        {
            StrictErrors = true,
            Log = log,
            Storage = _saves,
            Ads = noAds || scenes.Ads == null ? new NoAds() : scenes.Ads(),
            Seed = seed,
        });
        scenes.RegisterAll(World);
        _startScene = scenes.StartScene(showcase: false);
        World.LoadScene(_startScene);
    }

    public World World { get; }

    /// <summary>One frame; write its input into <c>World.Input.Next</c> first.</summary>
    public void Frame(float seconds = FrameTime)
    {
        try { World.Frame(seconds); }
        finally { _saves.ReportTo(_log); }
    }

    /// <summary>The start scene built afresh, as the game's first frame had it (after a frame that threw).</summary>
    public void Reload() => World.LoadScene(_startScene);

    /// <summary>
    /// Closes the game as the window closes it (a run under way keeps what it reached), waits for the
    /// last save and says what did not reach the files; returns how many saves that was. Once.
    /// </summary>
    public int Close()
    {
        if (_closed) return _unsaved;
        _closed = true;
        World.Close();
        _unsaved = UnsavedAtExit.Close(World, _saves, _log);
        return _unsaved;
    }

    public void Dispose() => Close();
}
