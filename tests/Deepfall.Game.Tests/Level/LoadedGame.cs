using Deepfall.Game.Building;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// The real "Game" scene loaded headless in a world of its own (its files in memory unless given a
/// storage, a log kept in memory), stepped at 60 frames a second.
/// </summary>
internal sealed class LoadedGame
{
    public const float FrameTime = 1f / 60f;

    public LoadedGame(GameSceneOptions? options = null, int settleFrames = 0, IStorage? storage = null, IAdService? ads = null, int seed = 1)
    {
        World = new World(new WorldOptions { Log = Log, Storage = storage, Ads = ads, Seed = seed });
        GameScene.Register(World, options ?? new GameSceneOptions());
        World.LoadScene(GameScene.Name);
        Frames(settleFrames);
    }

    public World World { get; }
    public MemoryLog Log { get; } = new();
    public GameManager Manager => GameManager.instance!;
    public PlayerController Player => PlayerController.instance!;
    public Transform Creature => Player.Transform;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) World.Frame(FrameTime);
    }
}
