using System.Runtime.ExceptionServices;
using Deepfall.Game.Flow;
using Deepfall.Platform;

namespace Deepfall.Desktop.App;

/// <summary>
/// Builds the first scene of the game's world on a thread of its own while the window opens, and
/// hands it over to the thread that plays it: <see cref="Finish"/> waits for the build and puts the
/// scene's class-wide slots in place on the calling thread. The world is touched by nobody else
/// meanwhile. Once built, the scene is handed to <c>afterBuild</c> on the same thread, for work on it
/// that needs no window either.
/// </summary>
internal sealed class StartSceneBuilder
{
    private readonly World _world;
    private readonly string _sceneName;
    private readonly Action<World>? _afterBuild;
    private readonly Thread _thread;
    private ThreadSlots _slots;
    private string? _error;
    private ExceptionDispatchInfo? _crash;

    private StartSceneBuilder(World world, string sceneName, Action<World>? afterBuild)
    {
        _world = world;
        _sceneName = sceneName;
        _afterBuild = afterBuild;
        _thread = new Thread(Build) { IsBackground = true, Name = "Deepfall scene builder" };
    }

    /// <summary>What <see cref="Finish"/> found: why the scene could not be built, or null; and a crash of the build, to be thrown on.</summary>
    public readonly record struct Result(string? Error, ExceptionDispatchInfo? Crash);

    public static StartSceneBuilder Start(World world, string sceneName, Action<World>? afterBuild = null)
    {
        var builder = new StartSceneBuilder(world, sceneName, afterBuild);
        builder._thread.Start();
        return builder;
    }

    /// <summary>Waits for the scene and takes it over on this thread.</summary>
    public Result Finish()
    {
        _thread.Join();
        _slots.PutInPlace();
        return new Result(_error, _crash);
    }

    private void Build()
    {
        try
        {
            _world.LoadScene(_sceneName);
            _afterBuild?.Invoke(_world);
        }
        catch (SceneException e)
        {
            _error = e.Message;
        }
        catch (Exception e)
        {
            _crash = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            _slots = ThreadSlots.Take();
        }
    }
}
