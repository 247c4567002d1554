/*
 * Runs the built game from the command line and checks its exit code, its messages and the files
 * it leaves. Most cases take the display variables away, so they also prove that the outcome is
 * reached without a window. One test opens a real window, on the machine's display or on a virtual
 * one. xUnit builds a new instance for each case, so each gets its own temporary folder, which
 * Dispose deletes.
 */
using Xunit.Abstractions;

namespace Rimshot.Desktop.Tests;

public sealed class AppSmokeTests : IDisposable
{
    /// <summary>
    /// Null values make AppProcess remove both variables, which hides a display the test machine
    /// does have.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly ITestOutputHelper output;
    private readonly string folder = Directory.CreateTempSubdirectory("rimshot-desktop-").FullName;

    public AppSmokeTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Each row gives the arguments, the exit code and a text to find in either stream. With no
    /// display, the rows that ask for frames without --headless also fix the order of checks: a bad
    /// screenshot path or data folder is reported ahead of the missing display.
    /// </summary>
    public static TheoryData<string[], int, string> ExitsWithoutAWindow => new()
    {
        { ["--help"], ExitCodes.Ok, "Usage: Rimshot" },
        { ["--nope"], ExitCodes.Usage, "unknown option '--nope'" },
        { ["--frames", "x"], ExitCodes.Usage, "Usage: Rimshot" },
        { ["--frames", "5"], ExitCodes.NoDisplay, DisplayCheck.NoDisplayMessage },
        { ["--headless", "--frames", "30"], ExitCodes.Ok, "headless: 30 frames of scene 'Gameplay', 0 script exceptions" },

        // The catalogue is sound; the option asks for a boss it does not have.
        { ["--boss", "3", "--headless"], ExitCodes.Usage, "no boss is fought after level 3" },
        { ["--screenshot", "/dev/null/shot.png", "--frames", "5"], ExitCodes.Usage, "--screenshot cannot write /dev/null/shot.png" },
        { ["--data-dir", "/dev/null", "--headless", "--frames", "5"], ExitCodes.DataFolder, "the data folder /dev/null cannot be used" },
        { ["--data-dir", "/dev/null/below", "--frames", "5"], ExitCodes.DataFolder, "/dev/null is a file, not a folder" },
    };

    /// <summary>Everything that must never open a window is run with no display at all.</summary>
    [Theory]
    [MemberData(nameof(ExitsWithoutAWindow))]
    public void ExitsWithoutAWindowAsAsked(string[] args, int exitCode, string text)
    {
        AppRun run = AppProcess.Run(args, NoDisplay);
        Assert.True(exitCode == run.ExitCode, run.ToString());
        Assert.Contains(text, run.Output + run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void ADefaultDataFolderThatCannotBeMadeEndsWithItsOwnCodeBeforeAnyDisplayIsNeeded()
    {
        // A plain file stands where the parent of the default data folder should be, so the
        // Rimshot folder cannot be created beneath it, whatever the user's rights.
        string file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "x");

        AppRun run = AppProcess.Run(["--frames", "5"], new Dictionary<string, string?>(NoDisplay) { ["XDG_DATA_HOME"] = file });

        Assert.True(run.ExitCode == ExitCodes.DataFolder, run.ToString());
        Assert.Contains($"the data folder {Path.Combine(file, "Rimshot")} cannot be used", run.Error, StringComparison.Ordinal);
        // Stack trace lines begin this way, so the failure must reach the user as a message and
        // not as an exception dump.
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void RealWindowRunsFramesAndWritesTheScreenshot()
    {
        // DISPLAY can be unset even when a display is available; the virtual screen is then tried
        // as well.
        string? display = DisplayCheck.IsAvailable() ? Environment.GetEnvironmentVariable("DISPLAY") : null;
        using VirtualScreen? screen = display is null ? VirtualScreen.TryStart() : null;
        display ??= screen?.Display;
        if (display is null)
        {
            // Returning here counts as a pass, so this line in the test output is the only sign
            // that no window was opened.
            output.WriteLine("No display and no Xvfb on this machine: the real window was not tested.");
            return;
        }

        // A relative screenshot path lands in the folder the game was started from.
        string data = Path.Combine(folder, "data");
        AppRun run = AppProcess.Run(
            ["--frames", "30", "--screenshot", Path.Combine("shots", "shot.png"), "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = display },
            folder);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());

        PngProbe png = PngProbe.Read(File.ReadAllBytes(Path.Combine(folder, "shots", "shot.png")));
        Assert.Equal((Screen.Width, Screen.Height), (png.Width, png.Height));
        // A blank or single-colour frame would have the right size too, so the number of colours
        // shows that something was drawn.
        Assert.True(png.Colours > 16, $"the screenshot has only {png.Colours} colours");
        Assert.True(File.Exists(Path.Combine(data, DebugLog.FileName)), "the log is not in the data folder");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
