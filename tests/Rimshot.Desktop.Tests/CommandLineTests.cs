/*
 * Exercises CommandLine.Parse, which returns a LaunchOptions, or null with a one-line error.
 * Accepted supplies argument lists with the options they should give, and the rejection test pairs
 * bad arguments with the exact message. The remaining tests cover resolving paths to full ones and
 * keeping CommandLine.Usage in step with the parser.
 */
namespace Rimshot.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each expected value sets just the fields its arguments change, so comparing whole values
    /// also catches an option that disturbs another field. The value of --autoplay is optional: in
    /// "--autoplay --levels 3" the next argument is an option, so Autoplay becomes "smart" and 3
    /// goes to Levels. With --fullscreen and --windowed together, the later one wins.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> Accepted => new()
    {
        { [], new LaunchOptions() },
        { ["--frames", "30"], new LaunchOptions { Frames = 30 } },
        { ["--frames=7"], new LaunchOptions { Frames = 7 } },
        { ["--seed", "-12"], new LaunchOptions { Seed = -12 } },
        { ["--offline"], new LaunchOptions { Offline = true } },
        { ["--fullscreen"], new LaunchOptions { Fullscreen = true } },
        { ["--fullscreen", "--windowed"], new LaunchOptions { Fullscreen = false, WindowedChosen = true } },
        { ["--help"], new LaunchOptions { Help = true } },
        { ["-h"], new LaunchOptions { Help = true } },
        { ["--headless", "--frames", "5"], new LaunchOptions { Headless = true, Frames = 5 } },
        { ["--autoplay"], new LaunchOptions { Autoplay = "smart" } },
        { ["--autoplay", "random", "--levels", "3"], new LaunchOptions { Autoplay = "random", Levels = 3 } },
        { ["--autoplay", "--levels", "3"], new LaunchOptions { Autoplay = "smart", Levels = 3 } },
        { ["--autoplay=random"], new LaunchOptions { Autoplay = "random" } },
        { ["--play", "--level", "4", "--boss", "2"], new LaunchOptions { Play = true, Level = 4, Boss = 2 } },
        { ["--counters", "--frames", "9"], new LaunchOptions { Counters = true, Frames = 9 } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void ParsesEachOption(string[] args, LaunchOptions expected)
    {
        LaunchOptions? options = CommandLine.Parse(args, out string? error);
        Assert.Null(error);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The message comes first because a params array must be the last parameter. In "--frames
    /// --offline" the second option must not be swallowed as the value, while "-1" after --level is
    /// read as a number and refused for its range.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option 'stray'", "stray")]
    [InlineData("--frames needs a number", "--frames")]
    [InlineData("--frames needs a number", "--frames", "--offline")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--seed needs a whole number, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--level needs a whole number of at least 1, not '-1'", "--level", "-1")]
    [InlineData("--screenshot needs a path", "--screenshot")]
    [InlineData("--data-dir needs a path", "--data-dir", "--offline")]
    [InlineData("--autoplay is smart or random, not 'clever'", "--autoplay", "clever")]
    public void RejectsMistakesWithOneReadableLine(string message, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void PathsResolveAgainstTheCurrentFolder()
    {
        // The "." must come back as the current folder's full path, without a trailing dot.
        LaunchOptions? options = CommandLine.Parse(["--screenshot", Path.Combine("shots", "a.png"), "--data-dir", "."], out _);
        string here = Environment.CurrentDirectory;
        Assert.Equal(Path.Combine(here, "shots", "a.png"), options!.Screenshot);
        Assert.Equal(Path.GetFullPath(here), options.DataDir);
    }

    [Fact]
    public void UsageNamesEveryOptionTheParserKnows()
    {
        string[] options = ["--frames", "--screenshot", "--data-dir", "--seed", "--offline", "--windowed", "--fullscreen", "--headless", "--autoplay", "--levels", "--play", "--level", "--boss", "--help"];
        foreach (string option in options)
        {
            // The trailing space stops "--level" from being satisfied by the text of "--levels".
            Assert.Contains(option + " ", CommandLine.Usage, StringComparison.Ordinal);
            // An option given without its value still fails to parse, as "--frames" does with
            // "needs a number". That proves the parser knows it, so just the "unknown option"
            // error counts as a failure.
            CommandLine.Parse([option], out string? error);
            Assert.False(error is not null && error.StartsWith("unknown option", StringComparison.Ordinal), error);
        }
    }
}
