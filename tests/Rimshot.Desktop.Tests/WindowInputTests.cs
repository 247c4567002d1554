using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Rimshot.Desktop.Tests;

/// <summary>
/// Presses sent to the real window by the X server's test extension, each let go at once: a press that
/// both starts and ends between two frames must still count.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    private const int Frames = 600;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly ITestOutputHelper output;
    private readonly string folder = Directory.CreateTempSubdirectory("rimshot-input-").FullName;

    public WindowInputTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void EveryInstantPressThrowsOneKnifeAndEveryF11Switches()
    {
        using VirtualScreen? screen = VirtualScreen.TryStart();
        if (screen is null)
        {
            output.WriteLine("Xvfb is missing or did not start: presses in the real window were not tested.");
            return;
        }

        if (XDoTool(screen.Display, "version") is null)
        {
            output.WriteLine("xdotool is missing: presses in the real window were not tested.");
            return;
        }

        // Consent already given, so play starts without the privacy notice in the way.
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"IAgree\": 100 }");

        // The pointer rests on the playing field (the window is centred on the screen). The frames
        // leave room for every press below at 60 frames a second.
        Send(screen, "mousemove", "640", "512");
        using LiveApp game = AppProcess.Start(
            ["--play", "--seed", "1", "--counters", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display });

        Counters ready = NextReady(game, 0);
        string[][] throws = [["key", "space"], ["key", "space"], ["click", "1"]];
        foreach (string[] press in throws)
        {
            // Past the gate that blocks touch until the knife is in place, like a quick player.
            Thread.Sleep(800);
            Send(screen, press);
            ready = NextReady(game, ready.KnivesThrown + 1);
        }

        Send(screen, "key", "F11");
        Thread.Sleep(800);
        Send(screen, "key", "F11");

        Counters last = ready;
        for (string? line = game.NextLine(Patience); line is not null; line = game.NextLine(Patience))
        {
            output.WriteLine(line);
            last = Counters.Parse(line) ?? last;
        }

        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.True(last.Frame == Frames, "the run ended before its last frame: " + game.Error);
        Assert.Equal((throws.Length, 2), (last.KnivesThrown, last.FullscreenSwitches));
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

    /// <summary>Waits for the line that says the next knife is in place, after <paramref name="thrown"/> throws.</summary>
    private Counters NextReady(LiveApp game, int thrown)
    {
        while (game.NextLine(Patience) is string line)
        {
            output.WriteLine(line);
            if (Counters.Parse(line) is not Counters c)
            {
                continue;
            }

            Assert.True(c.KnivesThrown <= thrown, $"one press threw more than one knife: {line}");
            if (c.Ready && c.KnivesThrown == thrown)
            {
                return c;
            }
        }

        Assert.Fail($"the game never got ready after {thrown} throws:\n{game.Error}");
        return default;
    }

    private static void Send(VirtualScreen screen, params string[] args) =>
        Assert.True(XDoTool(screen.Display, args) == 0, "xdotool " + string.Join(' ', args) + " failed");

    /// <returns>The exit code, or null when xdotool is not installed.</returns>
    private static int? XDoTool(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using Process process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }

    private readonly record struct Counters(int Frame, bool Ready, int KnivesThrown, int FullscreenSwitches)
    {
        /// <summary>Null for the other lines on standard output (the graphics library's warnings).</summary>
        public static Counters? Parse(string line)
        {
            if (!line.StartsWith("{\"frame\"", StringComparison.Ordinal))
            {
                return null;
            }

            using JsonDocument doc = JsonDocument.Parse(line);
            JsonElement e = doc.RootElement;
            return new Counters(
                e.GetProperty("frame").GetInt32(),
                e.GetProperty("ready").GetBoolean(),
                e.GetProperty("knivesThrown").GetInt32(),
                e.GetProperty("fullscreenSwitches").GetInt32());
        }
    }
}
