using System.Globalization;
using Deepfall.Game.Stats;
using Deepfall.Platform;

namespace Deepfall.Game.Save;

/// <summary>
/// Holds the record, and the runs of the lifetime stats, while the data folder will not take them
/// (read-only, full, gone, or a file there that cannot be read), so that a record beaten on such a
/// machine is neither lost at the next scene reload nor read back older from the file, and no run goes
/// uncounted. It sits on an object of its own that survives reloads. While it holds a record, loads
/// give that record (merged with the file's), and while it holds runs, the stats shown add them; every
/// save tries the file again, and so does the keeper every few seconds, so both reach the file soon
/// after the folder takes writes again, also from a menu. It tells once per launch, as a notice for the
/// screens to show, that and where saving failed; and when the game closes with something still held,
/// <see cref="LastTry"/> says what is lost.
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
    private Exception? _recordFailure;
    private LifetimeStats? _unsavedRuns;
    private Exception? _runsFailure;
    private double _nextTry;
    private bool _retired;

    /// <summary>True while a record waits for the folder.</summary>
    public bool HoldsRecord => _unsaved != null;

    /// <summary>True while runs of the lifetime stats wait for the folder.</summary>
    public bool HoldsRuns => _unsavedRuns != null;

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

    /// <summary>A copy of the runs the keeper holds, not yet in the stats file, or null.</summary>
    public static LifetimeStats? KeptRuns(World world)
    {
        if (Of(world)?._unsavedRuns is not { } held) return null;
        var copy = new LifetimeStats();
        copy.Add(held);
        return copy;
    }

    /// <summary>
    /// The game is closing: whatever is still held is tried once more, and a save still being written is
    /// waited for. What did not go through even so, one line each, for the game to tell on its way out;
    /// empty when everything is in the files.
    /// </summary>
    public static List<string> LastTry(World world)
    {
        var lost = new List<string>();
        var keeper = Of(world);
        if (keeper == null) return lost;
        keeper.Settle();
        if (keeper._unsaved != null) keeper.Save(keeper._unsaved);
        if (keeper._unsavedRuns != null) keeper.SaveRuns(new LifetimeStats());
        keeper.Settle();
        var c = CultureInfo.InvariantCulture;
        if (keeper._unsaved is { } record)
            lost.Add(string.Create(c, $"The record of {-record.recordScore:F2} km was not saved to {SaveSystem.SavePath(keeper.World.Storage)}: {Reason(keeper._recordFailure)}. It is lost."));
        if (keeper._unsavedRuns is { } runs)
            lost.Add(string.Create(c, $"{runs.RunsPlayed} {(runs.RunsPlayed == 1 ? "run" : "runs")} of the lifetime stats ({runs.KilometresSunk:F2} km) not saved to {StatsStore.StatsPath(keeper.World.Storage)}: {Reason(keeper._runsFailure)}. They are lost."));
        return lost;
    }

    private static string Reason(Exception? failure) => failure?.Message.TrimEnd('.') ?? "the folder would not take it";

    /// <summary>Waits for a save still being written and hears how it went.</summary>
    private void Settle()
    {
        if (World.Storage is not IDeferredSaves deferred) return;
        deferred.Settle();
        TakeOutcome(deferred);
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
        if ((_unsaved == null && _unsavedRuns == null) || Clock.RealTime < _nextTry) return;
        if (_unsaved != null) Save(_unsaved);
        if (_unsavedRuns != null) SaveRuns(new LifetimeStats());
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

    /// <summary>
    /// Adds runs to the stats file together with the runs held before; when the folder will not take
    /// them, holds them all for the next try. True when the file holds them now.
    /// </summary>
    public bool SaveRuns(LifetimeStats runs)
    {
        var pending = new LifetimeStats();
        if (_unsavedRuns != null) pending.Add(_unsavedRuns);
        pending.Add(runs);
        var path = StatsStore.StatsPath(World.Storage);
        if (StatsStore.TryAdd(World.Storage, World.Log, pending, out var failure) != null)
        {
            if (_unsavedRuns != null) World.Log.Info("The stats are saved to " + path + " again.");
            _unsavedRuns = null;
            _runsFailure = null;
            return true;
        }
        // One line when saving starts to fail, not one every few seconds while it goes on failing.
        if (_unsavedRuns == null)
            World.Log.Warning("Could not save the stats to " + path + ": " + failure!.Message.TrimEnd('.')
                + ". The game keeps the runs and tries again every " + RetryPeriod + " s.");
        _unsavedRuns = pending;
        _runsFailure = failure;
        Tell(path, failure!);
        return false;
    }

    private void Saved()
    {
        if (_unsaved != null) World.Log.Info("The record is saved to " + SaveSystem.SavePath(World.Storage) + " again.");
        _unsaved = null;
        _recordFailure = null;
    }

    private void Failed(PlayerData data, Exception failure)
    {
        var path = SaveSystem.SavePath(World.Storage);
        // One line when saving starts to fail, not one every few seconds while it goes on failing.
        if (_unsaved == null)
            World.Log.Warning("Could not save the record to " + path + ": " + failure!.Message.TrimEnd('.')
                + ". The game keeps it and tries again every " + RetryPeriod + " s.");
        // A record held from an earlier failure may be deeper than this save's (another scene's, a run since).
        _unsaved = _unsaved == null ? new PlayerData(data.recordScore, data.gamesPlayed) : SaveSystem.Merged(_unsaved, data);
        _recordFailure = failure;
        Tell(path, failure);
    }

    /// <summary>The next try in a few seconds, and the notice, once per launch.</summary>
    private void Tell(string path, Exception failure)
    {
        _nextTry = Clock.RealTime + RetryPeriod;
        if (NoticeShown) return;
        NoticeShown = true;
        NoticeDetail = "Tried " + path + ": " + SaveProblem.Describe(failure) + ".";
        NoticeUntil = Clock.RealTime + NoticeSeconds;
    }
}
