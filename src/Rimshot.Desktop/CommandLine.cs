/*
 * Walks the argument list once from left to right, replacing the options with a changed copy for
 * each option it meets. Parse splits off an inline value, picks the case by name and lets Number,
 * FullPath or AutoplayMode check the text. These report through one shared error variable, which
 * Parse tests after each option, so the first mistake ends the walk and the caller gets either
 * options or a message. Ad network options are only collected here as written, for AdSettings to
 * read.
 */
using System.Globalization;

namespace Rimshot.Desktop;

/// <summary>Turns arguments into <see cref="LaunchOptions"/>; every mistake becomes one readable line.</summary>
internal static partial class CommandLine
{
    /// <summary>
    /// Written by hand beside the switch in Parse and not tied to it: an option added, renamed or
    /// given another minimum there has to be changed here as well.
    /// </summary>
    public const string Usage = """
        Usage: Rimshot [options]

          --frames N          run N frames, then exit
          --screenshot FILE   write the last frame to FILE (PNG)
          --counters          when the window closes, print one JSON line of counters
                              (frames, knives thrown, full-screen switches)
          --data-dir DIR      folder for settings, log and screenshots
          --seed S            seed of the random generator
          --offline           behave as if the network were unreachable
          --windowed          start in a window (the default)
          --fullscreen        start full screen (F11 toggles)
          --headless          run without a window
          --autoplay [MODE]   let the computer play, smart (default) or random: in the window, or
                              with --headless, where the last line printed sums the run up as JSON
          --levels N          number of levels to autoplay (headless: 3 if not given; in the window
                              the game closes after them, and plays on if not given)
          --play              skip the start menu; after a game over play again at once
          --level N           every level start plays level N (for testing)
          --boss N            every level start plays the boss fought after level N
          --ads-...           settings of the local ad network, e.g. --ads-fill=0.5,
                              --ads-fail-load, --ads-fail-play, --ads-consent, --ads-video-seconds=3
          --write-icon FILE   write the game's icon to FILE (PNG) and exit
          --trace-startup     print the time and memory of each step of the start
                              to standard error
          --help              show this text
        """;

    /// <summary>
    /// The first entry is the mode used when --autoplay names none, so the order matters. The help
    /// text and the error in AutoplayMode spell the names out and must follow a change here.
    /// </summary>
    public static readonly string[] AutoplayModes = ["smart", "random"];

    /// <returns>The options, or null with <paramref name="error"/> saying what is wrong.</returns>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            // Only the first equals sign splits, so --data-dir=a=b has the value a=b. In --=x the
            // sign is at index 2 with no name before it; the argument stays whole and ends as an
            // unknown option.
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Prefers the inline value, else takes the next word and moves i onto it, so the loop
            // does not read it again as an option: after --frames 60 the next round starts behind
            // the 60. Plain switches do not call this and so leave the following word alone. Null
            // means no value was given, while --frames= yields empty text, which the checker then
            // refuses.
            string? Value()
            {
                if (inline is not null)
                {
                    return inline;
                }

                if (i + 1 < args.Count && !IsOption(args[i + 1]))
                {
                    return args[++i];
                }

                return null;
            }

            switch (name)
            {
                case "--help" or "-h" or "-?":
                    options = options with { Help = true };
                    break;
                case "--offline":
                    options = options with { Offline = true };
                    break;
                case "--windowed":
                    options = options with { Fullscreen = false, WindowedChosen = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--play":
                    options = options with { Play = true };
                    break;
                case "--counters":
                    options = options with { Counters = true };
                    break;
                case "--trace-startup":
                    options = options with { TraceStartup = true };
                    break;
                case "--frames":
                    options = options with { Frames = Number(name, Value(), 1, ref error) };
                    break;
                case "--seed":
                    // With int.MinValue as the minimum there is no lower bound, so negative seeds
                    // pass.
                    options = options with { Seed = Number(name, Value(), int.MinValue, ref error) };
                    break;
                case "--levels":
                    options = options with { Levels = Number(name, Value(), 1, ref error) };
                    break;
                case "--level":
                    options = options with { Level = Number(name, Value(), 1, ref error) };
                    break;
                case "--boss":
                    options = options with { Boss = Number(name, Value(), 1, ref error) };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = FullPath(name, Value(), ref error) };
                    break;
                case "--write-icon":
                    options = options with { WriteIcon = FullPath(name, Value(), ref error) };
                    break;
                case "--data-dir":
                    options = options with { DataDir = FullPath(name, Value(), ref error) };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = AutoplayMode(args, ref i, inline, ref error) };
                    break;
                // The whole argument is kept because AdSettings splits it again. Its value must be
                // joined by an equals sign: in --ads-fill 0.5 the 0.5 is read as an argument of
                // its own and refused as unknown.
                case not null when name.StartsWith("--ads-", StringComparison.Ordinal):
                    // The local ad network's settings, read into its settings object by AdSettings.
                    options = options with { AdOptions = [.. options.AdOptions, arg] };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    break;
            }

            // A failed check has also put null into options, so that copy must not be returned.
            // Stopping here also keeps a later option from replacing the first message.
            if (error is not null)
            {
                return null;
            }
        }

        return options;
    }

    /// <summary>
    /// A single dash does not make an option, which lets --seed -5 take -5 as its value.
    /// </summary>
    private static bool IsOption(string arg) => arg.StartsWith("--", StringComparison.Ordinal);

    private static int? Number(string name, string? text, int minimum, ref string? error)
    {
        if (text is null)
        {
            error = $"{name} needs a number";
            return null;
        }

        // Only digits with a leading sign are read, so 1,000 and 2.5 fail. A number too large for
        // int, such as 3000000000, fails in the same way and gets the same message as one below
        // the minimum.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < minimum)
        {
            error = minimum == int.MinValue
                ? $"{name} needs a whole number, not '{text}'"
                : $"{name} needs a whole number of at least {minimum}, not '{text}'";
            return null;
        }

        return value;
    }

    private static string? FullPath(string name, string? text, ref string? error)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            error = $"{name} needs a path";
            return null;
        }

        try
        {
            // A relative path is resolved against the current directory now, so a later change of
            // directory does not move it. Whether the path exists is not checked.
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"{name}: '{text}' is not a usable path ({e.Message})";
            return null;
        }
    }

    // The mode is optional, so a following word is only taken when it is one of the modes.
    private static string? AutoplayMode(IReadOnlyList<string> args, ref int i, string? inline, ref string? error)
    {
        string? mode = inline;
        // Any following word without two dashes is taken and must then be a mode: --autoplay fast
        // is an error, while --autoplay --levels 3 falls back to the first mode.
        if (mode is null && i + 1 < args.Count && !IsOption(args[i + 1]))
        {
            mode = args[++i];
        }

        mode ??= AutoplayModes[0];
        // The match is exact, including case, so Smart is refused.
        if (Array.IndexOf(AutoplayModes, mode) < 0)
        {
            error = $"--autoplay is smart or random, not '{mode}'";
            return null;
        }

        return mode;
    }
}
