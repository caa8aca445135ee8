using Deepfall.Game.Player;
using Deepfall.Platform;

namespace Deepfall.Game.Creatures;

/// <summary>
/// For the benchmarks: shows every predator of the scene at once and walks them through their modes
/// by the creature's flags, before each frame: three seconds of lurking, then one of hunting, every
/// other hunt behind the fear shield. A hunt starts from the lurking spots and is too short to reach
/// the creature, so the run goes on. Call <see cref="Step"/> before each frame; it allocates nothing.
/// </summary>
public sealed class PredatorDrill
{
    public const int LurkFrames = 180;
    public const int HuntFrames = 60;

    private readonly PlayerController _player;
    private readonly List<Behaviour> _predators = new();
    private int _frame;

    public PredatorDrill(PlayerController player)
    {
        _player = player;
        foreach (var p in player.World.FindAll<SharkPursuer>()) _predators.Add(p);
        foreach (var p in player.World.FindAll<TurnToObject1>()) _predators.Add(p);
    }

    /// <summary>The predators it drills: the shark, the orca and the lesser pursuer of the scene.</summary>
    public int Count => _predators.Count;

    public void Step()
    {
        for (var i = 0; i < _predators.Count; i++) _predators[i].SceneObject.SetActive(true);
        var phase = _frame % (LurkFrames + HuntFrames);
        var hunt = phase >= LurkFrames;
        _player.playerSafeZone = !hunt;
        _player.creatureStartsAttack = true;
        _player.fearOn = hunt && _frame / (LurkFrames + HuntFrames) % 2 == 1;
        _frame++;
    }
}
