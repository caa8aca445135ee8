using Deepfall.Desktop.App;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// The game without a window, audio or GL: the same world and scenes the window runs, with a record
/// file in a data folder of its own, stepped frame by frame by whoever drives it (the autopilot's runs,
/// a soak) as fast as the machine goes. A behaviour that throws stops its frame and reaches the caller,
/// who may log it and build the scene afresh.
/// </summary>
internal sealed class HeadlessGame
{
    /// <summary>Every frame counts as a 60th of a second, whatever it took.</summary>
    public const float FrameTime = 1f / 60f;

    private readonly string _startScene;

    public HeadlessGame(SceneCatalog scenes, string dataDir, ILog log, int seed, bool noAds)
    {
        World = new World(new WorldOptions
        {
            StrictErrors = true,
            Log = log,
            Storage = new DiskStorage(dataDir),
            Ads = noAds || scenes.Ads == null ? new NoAds() : scenes.Ads(),
            Seed = seed,
        });
        scenes.RegisterAll(World);
        _startScene = scenes.StartScene(showcase: false);
        World.LoadScene(_startScene);
    }

    public World World { get; }

    /// <summary>One frame; write its input into <c>World.Input.Next</c> first.</summary>
    public void Frame(float seconds = FrameTime) => World.Frame(seconds);

    /// <summary>The start scene built afresh, as the game's first frame had it (after a frame that threw).</summary>
    public void Reload() => World.LoadScene(_startScene);
}
