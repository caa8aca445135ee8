using Deepfall.Platform;

namespace Deepfall.Game.Save;

/// <summary>
/// Holds the record while the data folder will not take it (read-only, full, gone), so that a record
/// beaten on such a machine is neither lost at the next scene reload nor read back older from the
/// file. It sits on an object of its own that survives reloads. While it holds a record, loads give
/// that record, every save tries the file again, and so does the keeper every few seconds, so the
/// record reaches the file soon after the folder takes writes again, also from a menu.
/// It tells once per launch, as a notice for the screens to show, that and where saving failed.
/// </summary>
public sealed class RecordKeeper : Behaviour
{
    public const string ObjectName = "RecordKeeper";

    /// <summary>Real seconds between tries while a record is held.</summary>
    public const float RetryPeriod = 5f;

    /// <summary>Real seconds the notice stays up.</summary>
    public const float NoticeSeconds = 8f;

    public const string NoticeTitle = "The record cannot be saved";
    public const string NoticeHint = "The game keeps it and saves it as soon as the folder can be written.";

    /// <summary>The keeper in use; a removed one, or one of another world, counts as empty.</summary>
    [ThreadStatic] public static RecordKeeper? instance;

    private PlayerData? _unsaved;
    private double _nextTry;
    private bool _retired;

    /// <summary>True while a record waits for the folder.</summary>
    public bool HoldsRecord => _unsaved != null;

    /// <summary>Where the save tried and why it failed, as the notice says it; null until a save has failed.</summary>
    public string? NoticeDetail { get; private set; }

    /// <summary>The notice shows until this real time (the clock's); never before the first failed save.</summary>
    public double NoticeUntil { get; private set; } = double.NegativeInfinity;

    public bool NoticeShown { get; private set; }

    /// <summary>The world's keeper, or null in a scene without one (saves then go straight to the file).</summary>
    public static RecordKeeper? Of(World world)
    {
        var keeper = instance;
        return world.Contains(keeper) && !keeper!._retired ? keeper : null;
    }

    /// <summary>A copy of the record the keeper holds, or null; a save still being written is waited for first.</summary>
    public static PlayerData? Kept(World world)
    {
        var keeper = Of(world);
        if (keeper == null) return null;
        if (world.Storage is IDeferredSaves deferred)
        {
            deferred.Settle();
            keeper.TakeOutcome(deferred);
        }
        return keeper._unsaved is { } kept ? new PlayerData(kept.recordScore, kept.gamesPlayed) : null;
    }

    public override void OnCreate()
    {
        if (!World.Contains(instance)) instance = this;
        else if (instance != this)
        {
            // The scene brings its own keeper on every reload; the one from the first load, holding what it holds, wins.
            _retired = true;
            SceneObject.Remove();
        }
        SceneObject.MarkSurvivesReload();
    }

    public override void OnFrame()
    {
        if (_retired) return;
        if (World.Storage is IDeferredSaves deferred) TakeOutcome(deferred);
        if (_unsaved == null || Clock.RealTime < _nextTry) return;
        Save(_unsaved);
    }

    /// <summary>A save written away from the frame tells how it went only afterwards; this is where that is heard.</summary>
    private void TakeOutcome(IDeferredSaves deferred)
    {
        if (!deferred.TakeOutcome(out var record, out var failure)) return;
        if (failure == null) Saved();
        else if (SaveSystem.RecordOf(record) is { } data) Failed(data, failure);
    }

    /// <summary>
    /// Writes the record, or holds it when the folder will not take it. True when the file holds it now, or,
    /// for a storage that writes later, when it was handed over (a failure is heard of then, and held).
    /// </summary>
    public bool Save(PlayerData data)
    {
        var storage = World.Storage;
        if (SaveSystem.TryWrite(storage, World.Log, data, out var failure))
        {
            // A save written later is heard of when it is (TakeOutcome).
            if (storage is not IDeferredSaves) Saved();
            return true;
        }
        Failed(data, failure!);
        return false;
    }

    private void Saved()
    {
        if (_unsaved != null) World.Log.Info("The record is saved to " + SaveSystem.SavePath(World.Storage) + " again.");
        _unsaved = null;
    }

    private void Failed(PlayerData data, Exception failure)
    {
        var path = SaveSystem.SavePath(World.Storage);
        // One line when saving starts to fail, not one every few seconds while it goes on failing.
        if (_unsaved == null)
            World.Log.Warning("Could not save the record to " + path + ": " + failure!.Message.TrimEnd('.')
                + ". The game keeps it and tries again every " + RetryPeriod + " s.");
        _unsaved = new PlayerData(data.recordScore, data.gamesPlayed);
        _nextTry = Clock.RealTime + RetryPeriod;
        if (!NoticeShown)
        {
            NoticeShown = true;
            NoticeDetail = "Tried " + path + ": " + SaveProblem.Describe(failure) + ".";
            NoticeUntil = Clock.RealTime + NoticeSeconds;
        }
    }
}
