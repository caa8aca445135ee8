/*
 * Turns the argument list into a checked DesktopOptions, or into the first error found. Parse
 * wraps ParseOrThrow, which walks the arguments once, splits off any "=value", and lets a switch
 * hand each value to a small parser that returns a good value or throws OptionError. Rules that
 * involve several options are checked after the walk, so the order on the command line does not
 * matter to them. A new option needs a case in the switch and an entry in IsKnown, and one in
 * WindowOnly if a headless run must refuse it.
 */
using System.Globalization;
using Deepfall.Desktop.App;
using Deepfall.Game.Autoplay;
using Deepfall.Game.Player;
using Deepfall.Game.Replay;
using Deepfall.Platform.Input;

namespace Deepfall.Desktop.Options;

/// <summary>
/// Reads the command line into <see cref="DesktopOptions"/>. Anything unknown, repeated, malformed or
/// contradictory is an error naming the option; nothing is guessed.
/// </summary>
public static class OptionParser
{
    /// <summary>
    /// Largest width or height in pixels that --size accepts, itself included.
    /// </summary>
    public const int MaxSize = 16384;

    /// <summary>Frames after a scripted press until its release: a press and release in one frame is lost.</summary>
    public const int ClickHoldFrames = 3;

    /// <summary>
    /// In metres, itself accepted. Between 65536 and 131072 neighbouring floats are 1/128 apart, so
    /// a depth here still resolves to under a centimetre.
    /// </summary>
    public const float MaxStartDepth = 100_000f;

    /// <summary>
    /// A week in minutes: 10080, itself accepted.
    /// </summary>
    public const double MaxMinutes = 7 * 24 * 60;

    /// <summary>
    /// Callers get the error as a value: exactly one of the result's two fields is set. Only
    /// OptionError is caught, so a parser that calls something with other exceptions has to convert
    /// them, as FullPath does.
    /// </summary>
    public static OptionParseResult Parse(IReadOnlyList<string> args)
    {
        try
        {
            return new OptionParseResult(ParseOrThrow(args), null);
        }
        catch (OptionError e)
        {
            return new OptionParseResult(null, e);
        }
    }

    private static DesktopOptions ParseOrThrow(IReadOnlyList<string> args)
    {
        // The options are an immutable record, so each case below replaces o with a changed copy;
        // what is not given keeps its default.
        var o = new DesktopOptions();
        // Option names as given, without their values. The checks after the loop need it, because
        // o cannot tell an option set to its default from one left out.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var clicks = new List<ScriptedClick>();
        var keys = new List<ScriptedKey>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Splits "--size=1280x720" into "--size" and "1280x720" at the first '=', so a value
            // may itself contain '='. "--=x" has its '=' at index 2 and stays whole, to be refused
            // as unknown, as is "-h=x", since only names with two dashes are split.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Scripted clicks and keys may repeat; every other option may be given once.
            var repeated = !seen.Add(arg);
            // An option handled in the switch but missing from IsKnown would slip through here,
            // and its last value would silently win.
            if (arg is not ("--test-click" or "--test-key") && repeated && IsKnown(arg))
                throw new OptionError(arg, $"{arg} is given more than once.");

            // The cases that take a value pass i by reference: Value moves it onto the argument it
            // consumes, and the loop's own step then moves past it. With "--size 1280x720 --mute",
            // i goes from 0 to 1 inside Value and to 2 for the next round.
            switch (arg)
            {
                case "--windowed": NoValue(arg, inlineValue); o = o with { WindowMode = WindowMode.Windowed, WindowModeGiven = true }; break;
                case "--fullscreen": NoValue(arg, inlineValue); o = o with { WindowMode = WindowMode.Fullscreen, WindowModeGiven = true }; break;
                case "--mute": NoValue(arg, inlineValue); o = o with { Mute = true }; break;
                case "--no-ads": NoValue(arg, inlineValue); o = o with { NoAds = true }; break;
                case "--showcase": NoValue(arg, inlineValue); o = o with { Showcase = true }; break;
                case "--show-record": NoValue(arg, inlineValue); o = o with { ShowRecord = true }; break;
                case "--show-stats": NoValue(arg, inlineValue); o = o with { ShowStats = true }; break;
                case "--bench": NoValue(arg, inlineValue); o = o with { Bench = true }; break;
                case "--colour-check": NoValue(arg, inlineValue); o = o with { ColourCheck = true }; break;
                case "--bench-report-first-frame": NoValue(arg, inlineValue); o = o with { BenchReportFirstFrame = true }; break;
                case "--bench-bare-window": NoValue(arg, inlineValue); o = o with { BenchBareWindow = true }; break;
                case "--help" or "-h": NoValue(arg, inlineValue); o = o with { Help = true }; break;
                case "--version": NoValue(arg, inlineValue); o = o with { Version = true }; break;
                // The mode is set even when no value follows; ParsePilot turns null into the
                // expert.
                case "--autopilot": o = o with { Autopilot = true, AutopilotMode = ParsePilot(arg, OptionalValue(args, ref i, arg, inlineValue)) }; break;
                case "--headless": NoValue(arg, inlineValue); o = o with { Headless = true }; break;
                case "--runs": o = o with { Runs = ParseInt(arg, Value(args, ref i, arg, inlineValue), 1, "a whole number of runs, 1 or more") }; break;
                case "--hunts": o = o with { Hunts = ParseInt(arg, Value(args, ref i, arg, inlineValue), 1, "a whole number of bites, 1 or more") }; break;
                case "--minutes": o = o with { Minutes = ParseMinutes(arg, Value(args, ref i, arg, inlineValue)) }; break;
                case "--size":
                    {
                        var (w, h) = ParseSize(arg, Value(args, ref i, arg, inlineValue));
                        o = o with { Width = w, Height = h };
                        break;
                    }
                case "--data-dir": o = o with { DataDir = ParseDataDir(arg, Value(args, ref i, arg, inlineValue)) }; break;
                case "--render-quality": o = o with { RenderQuality = ParseQuality(arg, Value(args, ref i, arg, inlineValue)) }; break;
                // The minimum is the smallest int, so the range check refuses nothing and negative
                // seeds pass.
                case "--seed": o = o with { Seed = ParseInt(arg, Value(args, ref i, arg, inlineValue), int.MinValue, "an integer") }; break;
                case "--frames": o = o with { Frames = ParseInt(arg, Value(args, ref i, arg, inlineValue), 1, "a whole number of frames, 1 or more") }; break;
                case "--screenshot": o = o with { ScreenshotPath = ParseScreenshot(arg, Value(args, ref i, arg, inlineValue)) }; break;
                case "--test-click": clicks.Add(ParseClick(arg, Value(args, ref i, arg, inlineValue))); break;
                case "--test-key": keys.Add(ParseKey(arg, Value(args, ref i, arg, inlineValue))); break;
                case "--test-frame-time": o = o with { TestFrameTime = ParseFrameTime(arg, Value(args, ref i, arg, inlineValue)) }; break;
                case "--test-draw-budget": o = o with { TestDrawBudget = ParseDrawBudget(arg, Value(args, ref i, arg, inlineValue)) }; break;
                case "--test-start-depth": o = o with { TestStartDepth = ParseStartDepth(arg, Value(args, ref i, arg, inlineValue)) }; break;
                case "--test-death": o = o with { TestDeath = ParseDeath(arg, Value(args, ref i, arg, inlineValue)) }; break;
                default:
                    throw new OptionError(arg, arg.StartsWith('-') ? $"Unknown option {arg}." : $"Unexpected argument \"{arg}\" (options start with --).");
            }
        }

        // Asks the set of names, because o holds only the mode of whichever came last.
        if (seen.Contains("--windowed") && seen.Contains("--fullscreen"))
            throw new OptionError("--fullscreen", "--windowed and --fullscreen cannot both be given.");
        if (o.Bench && o.ShowRecord)
            throw new OptionError("--show-record", "--show-record and --bench cannot both be given.");
        // Bench together with ShowRecord has already been refused, so the message names the one
        // that clashes.
        if (o.ShowStats && (o.Bench || o.ShowRecord))
            throw new OptionError("--show-stats", $"--show-stats and {(o.Bench ? "--bench" : "--show-record")} cannot both be given.");
        CheckHeadless(o, seen);
        // Clicks and keys are collected in command-line order and attached once, at the end.
        return o with { TestClicks = clicks, TestKeys = keys };
    }

    /// <summary>
    /// The options that may be given only once, so --test-click and --test-key are absent.
    /// </summary>
    private static bool IsKnown(string arg) => arg is "--windowed" or "--fullscreen" or "--mute" or "--no-ads" or "--showcase"
        or "--show-record" or "--show-stats" or "--bench" or "--colour-check" or "--help" or "-h" or "--version" or "--size" or "--data-dir" or "--seed" or "--frames" or "--screenshot"
        or "--test-frame-time" or "--test-draw-budget" or "--test-start-depth" or "--test-death" or "--render-quality" or "--bench-report-first-frame" or "--bench-bare-window"
        or "--autopilot" or "--headless" or "--runs" or "--minutes" or "--hunts";

    /// <summary>Options that only mean something in a window, which a headless run has not.</summary>
    private static readonly string[] WindowOnly =
        ["--windowed", "--fullscreen", "--size", "--frames", "--screenshot", "--showcase", "--show-record", "--show-stats", "--bench", "--colour-check",
         "--bench-report-first-frame", "--bench-bare-window", "--render-quality", "--test-click", "--test-key", "--test-frame-time", "--test-draw-budget", "--test-death"];

    /// <summary>
    /// A headless run is the autopilot's, for a number of runs or for a stretch of game time (a soak);
    /// neither means anything without it, nor both together.
    /// </summary>
    private static void CheckHeadless(DesktopOptions o, HashSet<string> seen)
    {
        // Null means not given, as the parsers accept no number of runs, bites or minutes at or
        // below zero.
        if (o.Runs != null && !o.Headless)
            throw new OptionError("--runs", "--runs needs --headless (and --autopilot): the runs are played without a window.");
        if (o.Minutes != null && !o.Headless)
            throw new OptionError("--minutes", "--minutes needs --headless (and --autopilot): the soak is played without a window.");
        if (o.Minutes != null && o.Runs != null)
            throw new OptionError("--minutes", "--minutes and --runs cannot both be given: play a number of runs or a stretch of game time.");
        if (o.Hunts != null && !o.Headless)
            throw new OptionError("--hunts", "--hunts needs --headless (and --autopilot): the hunts are played without a window.");
        // Runs and minutes together were refused just above, so at most one is set here and the
        // message names it.
        if (o.Hunts != null && (o.Runs != null || o.Minutes != null))
            throw new OptionError("--hunts", $"--hunts and {(o.Runs != null ? "--runs" : "--minutes")} cannot both be given: play until a number of bites, of runs or a stretch of game time.");
        // From here the rules split: a windowed run has only the autopilot's clashes left to
        // check, and everything after this block is for headless runs.
        if (!o.Headless)
        {
            if (o.Autopilot && o.Bench) throw new OptionError("--autopilot", "--autopilot and --bench cannot both be given.");
            if (o.Autopilot && o.ShowRecord) throw new OptionError("--autopilot", "--autopilot and --show-record cannot both be given.");
            return;
        }
        // Goes by the names given, so "--size 1280x720" is refused although it equals the default.
        // With several such options, the first in the array's order is reported, not the first
        // typed. Options not in the array, such as --seed or --data-dir, pass.
        foreach (var option in WindowOnly)
            if (seen.Contains(option)) throw new OptionError(option, $"{option} needs a window; it cannot be given with --headless.");
        if (!o.Autopilot) throw new OptionError("--headless", "--headless needs --autopilot: without a window nobody else can play.");
        // Past this check a headless run has exactly one of runs, minutes and hunts, since the
        // pairs were refused above.
        if (o.Runs == null && o.Minutes == null && o.Hunts == null)
            throw new OptionError("--headless", "--headless --autopilot needs --runs N (runs to play), --minutes M (game time to soak) or --hunts N (bites to measure).");
    }

    private static void NoValue(string option, string? inlineValue)
    {
        // An empty value counts too: "--mute=" gives "" rather than null and is refused.
        if (inlineValue != null) throw new OptionError(option, $"{option} takes no value (got \"{inlineValue}\").");
    }

    /// <summary>
    /// Returns the text after '=' if there was one, otherwise the next argument, moving i onto it.
    /// The result is never empty, which the parsers rely on. Only two dashes mark a following
    /// option, so "--seed -5" reads -5; a value that starts with two dashes has to be written with
    /// '='.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string option, string? inlineValue)
    {
        if (inlineValue != null)
        {
            if (inlineValue.Length == 0) throw new OptionError(option, $"{option} needs a value.");
            return inlineValue;
        }
        // A following option is not a value: "--data-dir --mute" is a missing directory, not a folder named "--mute".
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            throw new OptionError(option, $"{option} needs a value.");
        return args[++i];
    }

    /// <summary>A value that may be left out: the next argument unless it is an option, or none.</summary>
    private static string? OptionalValue(IReadOnlyList<string> args, ref int i, string option, string? inlineValue)
    {
        // Goes through Value so that "--autopilot=" is an error rather than the default.
        if (inlineValue != null) return Value(args, ref i, option, inlineValue);
        // Stricter than Value: a single dash is enough to end it, so in "--autopilot -h" the -h
        // stays an option. Any other word is taken as the value, and ParsePilot refuses it if it
        // is no pilot.
        if (i + 1 >= args.Count || args[i + 1].StartsWith('-')) return null;
        return args[++i];
    }

    private static PilotMode ParsePilot(string option, string? value) => value switch
    {
        null or "expert" => PilotMode.Expert,
        "novice" => PilotMode.Novice,
        _ => throw new OptionError(option, $"{option} \"{value}\" is not novice or expert (or nothing, for the expert)."),
    };

    /// <summary>
    /// NumberStyles.None allows digits only, so signs, spaces and a second 'x' ("1280x720x2") fail,
    /// as does a number too large for an int. Those get the message about the format; a well-formed
    /// size out of range gets the one about the limits.
    /// </summary>
    private static (int, int) ParseSize(string option, string value)
    {
        var x = value.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            if (w < DesktopOptions.MinWidth || h < DesktopOptions.MinHeight || w > MaxSize || h > MaxSize)
                throw new OptionError(option, $"{option} {value}: the window is at least {DesktopOptions.MinWidth}x{DesktopOptions.MinHeight} and at most {MaxSize} pixels a side.");
            return (w, h);
        }
        throw new OptionError(option, $"{option} \"{value}\" is not a size; write it as WIDTHxHEIGHT, e.g. 1280x720.");
    }

    private static RenderQuality ParseQuality(string option, string value) => value switch
    {
        "auto" => RenderQuality.Auto,
        "low" => RenderQuality.Low,
        "high" => RenderQuality.High,
        _ => throw new OptionError(option, $"{option} \"{value}\" is not auto, low or high."),
    };

    /// <summary>
    /// Parses a whole number with an optional sign and refuses anything below min. Overflow makes
    /// TryParse fail, so "2147483648" gets the same message as "abc". The text in what completes
    /// the sentence "is not ...".
    /// </summary>
    private static int ParseInt(string option, string value, int min, string what)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new OptionError(option, $"{option} \"{value}\" is not {what}.");
        return n;
    }

    /// <summary>
    /// A folder that does not exist yet is accepted; only an existing file is refused. The path
    /// comes back absolute, so a later change of the working directory does not move it.
    /// </summary>
    private static string ParseDataDir(string option, string value)
    {
        var full = FullPath(option, value);
        if (File.Exists(full)) throw new OptionError(option, $"{option} \"{value}\" is a file, not a folder.");
        return full;
    }

    /// <summary>
    /// Checks the target while the command line is read, so a bad path stops the launch instead of
    /// failing when the picture is saved. Unlike the data folder, the parent folder must already
    /// exist.
    /// </summary>
    private static string ParseScreenshot(string option, string value)
    {
        var full = FullPath(option, value);
        if (Directory.Exists(full)) throw new OptionError(option, $"{option} \"{value}\" is a folder, not a file.");
        var dir = Path.GetDirectoryName(full);
        // Comes before the check for a missing folder, because Directory.Exists is false for a
        // file as well and the message would then call it missing.
        if (dir != null && FolderProblem.FileInTheWay(dir) is { } file)
            throw new OptionError(option, $"{option} \"{value}\": {file} is a file, not a folder.");
        if (dir != null && !Directory.Exists(dir)) throw new OptionError(option, $"{option} \"{value}\": the folder {dir} does not exist.");
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new OptionError(option, $"{option} \"{value}\" must name a .png file.");
        return full;
    }

    /// <summary>
    /// Resolves against the working directory and turns the exceptions for a malformed path into
    /// OptionError, the only kind Parse catches.
    /// </summary>
    private static string FullPath(string option, string value)
    {
        try
        {
            return Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new OptionError(option, $"{option} \"{value}\" is not a usable path.");
        }
    }

    private static ScriptedClick ParseClick(string option, string value)
    {
        // FRAME:X,Y in window pixels.
        var colon = value.IndexOf(':');
        var comma = value.IndexOf(',');
        // For "60:640,360" the colon is at 2 and the comma at 6, so X is the 6 - 2 - 1 = 3
        // characters from index 3. A missing mark gives -1 and fails the comparisons before any
        // slice is taken. The position is not compared with the window's size.
        if (colon > 0 && comma > colon
            && int.TryParse(value.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            && int.TryParse(value.AsSpan(colon + 1, comma - colon - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            && int.TryParse(value.AsSpan(comma + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var y)
            && frame >= 1)
            return new ScriptedClick(frame, x, y);
        throw new OptionError(option, $"{option} \"{value}\" is not FRAME:X,Y.");
    }

    private static ScriptedKey ParseKey(string option, string value)
    {
        // FRAME:KEY or FRAME:KEY:HOLD, the key named as the engine names it (Up, Space, Escape, Digit1, ...).
        var parts = value.Split(':');
        if (parts.Length is 2 or 3
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame >= 1
            && TryKey(parts[1], out var key))
        {
            // With two parts the test below stops at its first half and this default stays. With
            // three, TryParse overwrites it, and a hold that is malformed or 0 falls through to
            // the error.
            var hold = ClickHoldFrames;
            if (parts.Length == 2
                || (int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out hold) && hold >= 1))
                return new ScriptedKey(frame, key, hold);
        }
        throw new OptionError(option, $"{option} \"{value}\" is not FRAME:KEY or FRAME:KEY:HOLD (keys: {string.Join(", ", Enum.GetNames<Key>())}).");
    }

    private static bool TryKey(string name, out Key key)
    {
        key = default;
        // Enum.TryParse would also take a number; only names are keys.
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] is '-' or '+') return false;
        // Enum.TryParse also takes names joined by commas and combines their values; IsDefined
        // refuses a result that is no key. Case is ignored, so "space" works.
        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key);
    }

    /// <summary>Game time for a soak: a positive number of minutes, at most a week.</summary>
    private static double ParseMinutes(string option, string value)
    {
        // The style allows digits and a decimal point, so a sign, an exponent or a decimal comma
        // fails whatever the machine's locale. "0.5" is accepted, which SoakCommand turns into 30
        // seconds. Both bounds must hold, which also shuts out NaN, as it fails every comparison.
        if (double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var minutes)
            && minutes > 0 && minutes <= MaxMinutes)
            return minutes;
        throw new OptionError(option, $"{option} \"{value}\" is not a number of minutes (above 0, at most {MaxMinutes}).");
    }

    private static DeathCause ParseDeath(string option, string value) =>
        DeathDrill.TryParse(value, out var cause)
            ? cause
            : throw new OptionError(option, $"{option} \"{value}\" is none of {DeathDrill.Names}.");

    /// <summary>Up to a hundred kilometres, far below the last band and well within a float's whole metres.</summary>
    private static float ParseStartDepth(string option, string value)
    {
        // Zero is allowed here, unlike in the other decimal options, and stays distinct from null,
        // which means the option was not given.
        if (float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var metres)
            && metres >= 0 && metres <= MaxStartDepth)
            return metres;
        throw new OptionError(option, $"{option} \"{value}\" is not a depth in metres (0 to {MaxStartDepth}).");
    }

    private static double ParseDrawBudget(string option, string value)
    {
        // A budget of 0 is refused; the upper limit is one second.
        if (double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var ms) && ms > 0 && ms <= 1000)
            return ms;
        throw new OptionError(option, $"{option} \"{value}\" is not a drawing time in milliseconds (above 0, at most 1000).");
    }

    private static float ParseFrameTime(string option, string value)
    {
        // Zero is refused, so each frame moves time forward; "0.02" makes fifty frames one second
        // of game time.
        if (float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
            && seconds > 0 && seconds <= 1)
            return seconds;
        throw new OptionError(option, $"{option} \"{value}\" is not a frame length in seconds (above 0, at most 1).");
    }
}
