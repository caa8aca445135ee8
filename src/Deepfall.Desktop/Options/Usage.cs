/*
 * Holds the command-line help, which Program writes in two situations. With Help set in the parsed
 * options, it goes to the normal output and the exit code is 0. When parsing the arguments or
 * finding the data folder ends in an OptionError, UsageError writes it to the error stream, after
 * the message and a blank line, and returns ExitUsage (2). The class parses nothing itself:
 * Program gets its options from OptionParser.Parse.
 */
namespace Deepfall.Desktop.Options;

/// <summary>
/// Program tests Help before Version and Headless, so options with several of these set print this
/// text and start no run.
/// </summary>
public static class Usage
{
    /// <summary>
    /// The closing quotes' eight-space indent is cut from each line: an option indented by ten
    /// spaces here prints with two, and a non-blank line indented by less than eight does not
    /// compile. Nothing is interpolated, so figures that also live in code must be changed in both
    /// places: the 12 ms under --render-quality matches FrameBudget.DefaultBudgetMs. That budget
    /// tolerates a few slow frames, stepping down only when more than 2 in a window of 120 run
    /// over. No line break ends the text; the callers' WriteLine adds it.
    /// </summary>
    public const string Text = """
        Usage: Deepfall [options]

          --windowed          open in a window (the default)
          --fullscreen        open full screen (F11 or Alt+Enter toggles)
          --size WxH          window size in pixels, e.g. 1280x720 (the default)
          --mute              start with the sound off
          --render-quality Q  auto (the default), low or high: high multisamples the
                              3D picture, low smooths its edges afterwards (cheaper on
                              a software renderer); auto takes high on a graphics
                              card, and low on a software renderer, stepping to a
                              lighter smoothing and then to no smoothing while frames
                              take over 12 ms to draw, and back when they have room
          --no-ads            never show an advertisement
          --data-dir DIR      keep the record, settings, stats, log and screenshots in DIR
                              (else $DEEPFALL_DATA_DIR, else the per-user data folder)
          --seed N            seed the random numbers (an integer)
          --frames N          run N frames, then exit
          --screenshot FILE   save the last frame as a PNG to FILE, then exit
                              (after --frames N, or 60 frames)
          --showcase          show the example scene instead of the game
          --show-record       print the stored record and exit
          --show-stats        print the lifetime stats (runs, kilometres, deaths) and exit
          --bench             measure frame times, allocations and the start, print
                              them and exit (with --screenshot FILE, also save one
                              frame of the game scene's run)
          --colour-check      draw the air jellyfish and each deadly kind at 20, 60 and
                              120 units in every band's fog, print the CIEDE2000
                              difference of their colours on the screen, and exit
          --autopilot [WHO]   the game plays itself; any key, click or pad button takes over.
                              WHO is expert (the default) or novice: a first-time player
                              who judges four times a second on what it saw 0.5 s before,
                              sees only what fills 12 pixels in the middle 80 % of the
                              picture, and tells air from danger by colour and shape alone
          --headless          no window, audio or GL, a fixed 1/60 s frame as fast as the
                              machine goes; with --autopilot and --runs N or --minutes M
          --runs N            play N runs back to back, print a line for each and a summary
                              (--headless --autopilot [WHO] --runs N [--seed S]; the record, log
                              and files go to a temporary folder unless --data-dir is given)
          --hunts N           measure the predators' hunts: play runs until N hunts have
                              ended in a bite, print a line for each bite and the spread
                              (least, 5th to 95th percentile) of how long the predator
                              had been in the picture and how long its warning had been up
                              (--headless --autopilot --hunts N [--seed S])
          --minutes M         soak: play runs for M minutes of game time with random presses
                              of every control and random frame lengths, then print the
                              errors, scene objects, delayed tasks and memory
                              (--headless --autopilot --minutes M [--seed S])
          --version           print the game's version
          --help              show this text
        """;
}
