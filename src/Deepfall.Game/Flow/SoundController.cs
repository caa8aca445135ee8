using Deepfall.Game.Settings;
using Deepfall.Platform;

namespace Deepfall.Game.Flow;

/// <summary>
/// Carries the sound choice across scene reloads (it sits on the object "SoundBox", which survives
/// them) and turns it into the global audio pause. It also remembers, for the launch, what else a
/// reload must not do again: the next run asked for, the settings already read.
/// </summary>
public class SoundController : Behaviour
{
    public const string ObjectName = "SoundBox";

    /// <summary>The sound is on. The scene may start it off (the --mute option).</summary>
    public bool sound;

    /// <summary>
    /// Set by the game-over menu's next run just before the reload and taken by the fresh scene's flow
    /// controller, which enters the run at once: the carrier is the one object that outlives the reload.
    /// </summary>
    public bool enterRunAfterReload;

    /// <summary>The settings file has been read in this launch; from then on the world holds the settings.</summary>
    public bool settingsLoaded;

    /// <summary>The settings' options of the game's own (when the touch controls are drawn, ...), held here while the game runs.</summary>
    public readonly GameOptions options = new();

    /// <summary>
    /// The keyboard or a pad played last, so the touch controls rest out of sight: kept for the launch,
    /// so that the next run of a player on the keys does not open with the stick drawn again.
    /// </summary>
    public bool touchControlsResting;

    /// <summary>The carrier in use; a removed one, or one of another world, counts as empty.</summary>
    [ThreadStatic] public static SoundController? instance;

    private bool _retired;

    public SoundController()
    {
        sound = true;
    }

    public override void OnCreate()
    {
        if (!World.Contains(instance)) instance = this;
        else if (instance != this)
        {
            // The scene brings its own carrier on every reload; the one from the first load wins.
            _retired = true;
            SceneObject.Remove();
        }
        SceneObject.MarkSurvivesReload();
    }

    public override void OnFrame()
    {
        if (_retired) return;
        World.Audio.Paused = !sound;
    }
}
