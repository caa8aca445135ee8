using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Platform;

namespace Deepfall.Game.Soak;

/// <summary>
/// The scripted diver as a soak's player: a new diver for each new creature (a reload makes one),
/// steering only while a run is under way; the menus are left to the soak's restless hand.
/// </summary>
internal sealed class DiverPlayer(World world)
{
    private PlayerController? _creature;
    private ScriptedDiver? _diver;

    public void BeforeFrame()
    {
        var creature = PlayerController.instance;
        if (!world.Contains(creature)) return;
        if (!ReferenceEquals(creature, _creature))
        {
            _creature = creature;
            _diver = new ScriptedDiver(creature) { Dodges = true };
        }
        if (GameManager.instance is { GameStarted: true, GameOver: false }) _diver!.Steer();
    }
}
