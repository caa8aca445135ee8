using System.Runtime;

namespace Deepfall.Desktop.App;

/// <summary>
/// The runtime compiles a method quickly the first times it runs and again, optimised, once it is hot,
/// on a thread of its own but taking a processor while it does. A benchmark runs frames until that has
/// settled, so its worst frame is the game's and not the compiler's, and says what was compiled while it measured.
/// </summary>
internal sealed class RuntimeWarmth
{
    private long _methods;
    private TimeSpan _time;

    /// <summary>Runs <paramref name="frame"/> until no method was compiled for <paramref name="quietFrames"/> frames in a row, at most <paramref name="maxFrames"/>; returns how many ran.</summary>
    public static int Settle(Action frame, int quietFrames, int maxFrames)
    {
        var quiet = 0;
        var run = 0;
        var last = JitInfo.GetCompiledMethodCount();
        while (run < maxFrames && quiet < quietFrames)
        {
            frame();
            run++;
            var now = JitInfo.GetCompiledMethodCount();
            quiet = now == last ? quiet + 1 : 0;
            last = now;
        }
        return run;
    }

    public void Start()
    {
        _methods = JitInfo.GetCompiledMethodCount();
        _time = JitInfo.GetCompilationTime();
    }

    /// <summary>What was compiled since <see cref="Start"/>, e.g. "none" or "3 methods (1.2 ms)".</summary>
    public string CompiledSince()
    {
        var methods = JitInfo.GetCompiledMethodCount() - _methods;
        var ms = (JitInfo.GetCompilationTime() - _time).TotalMilliseconds;
        return methods == 0 ? "none" : FormattableString.Invariant($"{methods} methods ({ms:0.0} ms of compiling)");
    }
}
