/*
 * Main turns the first argument into a command and hands the remaining ones, parsed once by
 * Arguments, to the method that runs it. Those methods fill in defaults, run a harness, print its
 * result and return the process's exit code. The save-loop command is the child's side: the shared
 * kill harness and the trace launch it by its name, and it keeps its output for the lines its
 * parent reads. A bad command line travels as a UsageException from wherever it is noticed back to
 * Main.
 */
using System.Globalization;
using Deepfall.Harness.Fuzzing;
using Deepfall.Harness.Kills;

namespace Deepfall.Harness;

/// <summary>
/// The reliability harnesses, each a command:
///   fuzz [N] [--seed S] [--failures DIR] [--fixtures DIR] [--time-limit MS]
///   kills [N] [--seed S] [--file NAME] [--dir DIR] [--copies 2]   (two copies saving into one folder at once)
///   trace [N] [--file NAME]   (the system calls of N saves, checked for a power cut's sake)
///   save-loop DIR [--file NAME] [--saves N] [--shared yes]   (the process the kills harness starts and kills)
/// </summary>
public static class Program
{
    /// <summary>
    /// LoopProcess and SaveTrace put this same constant on the child's command line, so parent and
    /// child keep agreeing if the word changes.
    /// </summary>
    public const string SaveLoopCommand = "save-loop";
    /// <summary>
    /// Also returned when strace is missing. SaveLoop.Run gives the same 1 when a save fails, while
    /// 0 means that nothing went wrong.
    /// </summary>
    public const int ExitFailures = 1;
    public const int ExitUsage = 2;

    private const string Usage =
        "usage: Deepfall.Harness fuzz [N] [--seed S] [--failures DIR] [--fixtures DIR] [--time-limit MS]\n" +
        "       Deepfall.Harness kills [N] [--seed S] [--file NAME] [--dir DIR] [--copies 2]\n" +
        "       Deepfall.Harness trace [N] [--file NAME]\n" +
        "       Deepfall.Harness save-loop DIR [--file NAME] [--saves N] [--shared yes]\n" +
        "(the soak is the game's own: Deepfall --headless --autopilot --minutes M)";

    /// <summary>
    /// Only UsageException becomes a message with the usage text; other exceptions, such as an
    /// IOException from a harness's first save, leave Main unhandled.
    /// </summary>
    public static int Main(string[] args)
    {
        try
        {
            if (args.Length == 0) throw new UsageException("a command is needed");
            var rest = new Arguments(args[1..]);
            return args[0] switch
            {
                "fuzz" => Fuzz(rest),
                "kills" => Kills(rest),
                "trace" => Trace(rest),
                SaveLoopCommand => SaveLoop.Run(rest.Positional(0) ?? throw new UsageException("save-loop needs a folder"),
                    Target(rest.Option("--file")), rest.Long("--saves"), Console.Out, Console.Error, rest.Option("--shared") == "yes"),
                _ => throw new UsageException($"no command \"{args[0]}\""),
            };
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("Deepfall.Harness: " + e.Message);
            Console.Error.WriteLine(Usage);
            return ExitUsage;
        }
    }

    private static int Fuzz(Arguments a)
    {
        // LongAt gives null only when no count was typed, so a typed 0 stays 0 and does not turn
        // into the default.
        var count = a.LongAt(0) ?? 1_000_000;
        var seed = (int)(a.Long("--seed") ?? 1);
        var limit = a.Long("--time-limit") ?? 100;
        var targets = FuzzTargets.All(a.Option("--fixtures"));
        var fuzzer = new Fuzzer { TimeLimit = TimeSpan.FromMilliseconds(limit), FailureFolder = a.Option("--failures") ?? "fuzz-failures" };
        Console.WriteLine($"Fuzzing {string.Join(", ", targets.Select(t => $"{t.Name} ({t.Seeds.Count} real files)"))}: {count:N0} inputs, seed {seed}, {limit} ms at most per input");
        var report = fuzzer.Run(targets, count, seed, r => Console.WriteLine($"  {r.Inputs:N0} inputs, {r.FailureCount} failures"));
        report.Print(Console.Out);
        if (report.FailureCount > 0) Console.WriteLine($"Failing inputs are in {Path.GetFullPath(fuzzer.FailureFolder!)}; each one becomes a fixture.");
        return report.FailureCount == 0 ? 0 : ExitFailures;
    }

    private static int Kills(Arguments a)
    {
        var count = (int)(a.LongAt(0) ?? 1000);
        var seed = (int)(a.Long("--seed") ?? 1);
        var target = Target(a.Option("--file"));
        var folder = a.Option("--dir") ?? Path.Combine(Path.GetTempPath(), "deepfall-kills-" + Guid.NewGuid().ToString("N"));
        var copies = a.Long("--copies") ?? 1;
        // Checked before a harness starts, so a refused command line leaves no folder behind.
        if (copies is < 1 or > 2) throw new UsageException("--copies is 1 or 2");
        Console.WriteLine(copies == 1
            ? $"Killing a process saving the {target.Name} file in {folder}: {count:N0} kills, seed {seed}"
            : $"Killing two processes saving the {target.Name} file in {folder} at once: {count:N0} kills, seed {seed}");
        void Progress(KillReport r) => Console.WriteLine($"  {r.Kills:N0} kills, {r.Failures.Count} losses");
        // SharedKillHarness kills in pairs and tests the count only between rounds, so an odd
        // count is rounded up: 5 asked for gives three rounds and 6 kills.
        var report = copies == 1
            ? new KillHarness().Run(target, count, seed, folder, Progress)
            : new SharedKillHarness().Run(target, count, seed, folder, Progress);
        report.Print(Console.Out);
        // Only the folder made up here is removed; one named with --dir belongs to the user and
        // keeps its files.
        if (a.Option("--dir") == null) Directory.Delete(folder, recursive: true);
        return report.Failures.Count == 0 ? 0 : ExitFailures;
    }

    private static int Trace(Arguments a)
    {
        var saves = (int)(a.LongAt(0) ?? 20);
        var target = Target(a.Option("--file"));
        // SaveTrace.Run throws when strace is absent, so this is asked first. The command line
        // itself is fine, hence no usage text.
        if (!SaveTrace.StraceAvailable)
        {
            Console.Error.WriteLine("Deepfall.Harness: trace needs strace (apt-get install strace).");
            return ExitFailures;
        }
        var folder = Path.Combine(Path.GetTempPath(), "deepfall-trace-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The count comes from the renames found in the trace, not from the number asked for;
            // a trace with none is a problem too, so "trace 0" fails.
            var (traced, problem) = SaveTrace.Run(target, saves, folder, target.FileName);
            Console.WriteLine(problem == null
                ? $"file steps of {traced} {target.Name} saves traced: each synced its new file to disk before the rename and the folder after it"
                : $"file steps of the {target.Name} save out of order: {problem}");
            return problem == null ? 0 : ExitFailures;
        }
        finally
        {
            // SaveTrace.Run can throw before it creates the folder, and deleting a missing one
            // would throw over that first exception.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// No name means the record file. Names match exactly, case included, and an unknown one ends
    /// in the usage exit.
    /// </summary>
    private static SaveTarget Target(string? name) =>
        SaveTarget.Find(name ?? SaveTarget.Record.Name)
        ?? throw new UsageException($"no saved file is called \"{name}\" (known: {string.Join(", ", SaveTarget.All.Select(t => t.Name))})");

    /// <summary>Positional values and "--name value" options.</summary>
    private sealed class Arguments
    {
        private readonly List<string> _positional = new();
        private readonly Dictionary<string, string> _options = new();

        public Arguments(string[] args)
        {
            for (var i = 0; i < args.Length; i++)
            {
                // An option takes the next argument whatever it looks like, and a repeated option
                // keeps its last value. "500 --seed 7" gives one positional, 500, and --seed as 7;
                // "-5" has a single dash, so it is positional and Parse refuses it as a count.
                if (!args[i].StartsWith("--", StringComparison.Ordinal)) _positional.Add(args[i]);
                else if (i + 1 < args.Length) _options[args[i]] = args[++i];
                else throw new UsageException($"{args[i]} needs a value");
            }
        }

        public string? Positional(int i) => i < _positional.Count ? _positional[i] : null;
        public string? Option(string name) => _options.GetValueOrDefault(name);
        public long? LongAt(int i) => Parse(Positional(i), "the count");
        public long? Long(string name) => Parse(Option(name), name);

        /// <summary>
        /// Null passes through as "not given", which lets callers apply their defaults with ??.
        /// Separators are dropped first, so "1_000" and "1,000" both give 1000; negative, empty or
        /// too large numbers raise the usage error.
        /// </summary>
        private static long? Parse(string? text, string what)
        {
            if (text == null) return null;
            if (!long.TryParse(text.Replace("_", "").Replace(",", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                throw new UsageException($"{what} must be a whole number, not \"{text}\"");
            return n;
        }
    }
}
