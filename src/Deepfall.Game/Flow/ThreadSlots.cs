using Deepfall.Game.Creatures;
using Deepfall.Game.Player;
using Deepfall.Game.Save;

namespace Deepfall.Game.Flow;

/// <summary>
/// The game's class-wide slots (the active manager, controller, sound controller, record keeper and
/// event channel) are per thread, so that two worlds on two threads never see each other. A scene
/// built on one thread and played on another takes its slots along: taken where it was built, put in
/// place where it is played, before its first frame.
/// </summary>
public readonly record struct ThreadSlots(
    GameManager? Manager, PlayerController? Player, SoundController? Sound, RecordKeeper? Records, GameEvents? Events)
{
    /// <summary>The calling thread's slots.</summary>
    public static ThreadSlots Take() => new(GameManager.instance, PlayerController.instance, SoundController.instance, RecordKeeper.instance, GameEvents.current);

    /// <summary>Makes these the calling thread's slots.</summary>
    public void PutInPlace()
    {
        GameManager.instance = Manager;
        PlayerController.instance = Player;
        SoundController.instance = Sound;
        RecordKeeper.instance = Records;
        GameEvents.current = Events;
    }
}
