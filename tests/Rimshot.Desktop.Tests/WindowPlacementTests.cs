/*
 * Checks how a saved window placement survives bad values, damaged files and changed monitors.
 * Each test works on a real file in its own TempDir, because WindowPlacement.Read and Write take a
 * path. Read gives null when there is nothing usable as a whole, but an object with defaults in
 * the bad parts when only some values are wrong; IsOnAMonitor then decides whether the position
 * can be used.
 */
namespace Rimshot.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>
    /// Each entry is x, y, width and height. The second monitor stands to the right of the first
    /// and covers x from 1920 up to 3200.
    /// </summary>
    private static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    /// <summary>
    /// Width and height fall back as a pair: a width of 5 discards the sound height of 960 as well,
    /// yet keeps fullscreen. At x 1900, y 1070 only a 20 by 10 pixel corner shows, which is too
    /// little. At y -400 much of the window still shows, but its top edge is out of reach, so that
    /// is refused too.
    /// </summary>
    [Theory]
    [InlineData("""{"width": 540, "height": 960, "x": 100, "y": 50, "fullscreen": true}""", 540, 960, true, true)]
    [InlineData("""{"width": 540, "height": 960, "x": 2000, "y": 10, "fullscreen": false}""", 540, 960, false, true)]
    [InlineData("""{"width": 540, "height": 960, "x": 9000, "y": 50}""", 540, 960, false, false)]
    [InlineData("""{"width": 540, "height": 960, "x": 100, "y": -400}""", 540, 960, false, false)]
    [InlineData("""{"width": 540, "height": 960, "x": 1900, "y": 1070}""", 540, 960, false, false)]
    [InlineData("""{"width": 540, "height": 960}""", 540, 960, false, false)]
    [InlineData("""{"width": 5, "height": 960, "x": 0, "y": 0, "fullscreen": true}""", 0, 0, true, false)]
    [InlineData("""{"width": 99999999, "height": 960, "x": 0, "y": 0}""", 0, 0, false, false)]
    [InlineData("""{"width": "wide", "height": 1e40, "x": 0, "y": 0}""", 0, 0, false, false)]
    [InlineData("""{"width": 540, "height": 960, "x": 1.5, "y": 0, "fullscreen": "yes"}""", 540, 960, false, false)]
    public void EachPartFallsBackOnItsOwnWhenItsValueIsAbsurd(string json, int width, int height, bool fullscreen, bool placed)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File, json);

        WindowPlacement p = WindowPlacement.Read(dir.File, NullLog.Instance)!;

        Assert.Equal((width, height, fullscreen), (p.Width, p.Height, p.Fullscreen));
        Assert.Equal(placed, p.IsOnAMonitor(TwoMonitors));
    }

    /// <summary>
    /// The last two texts are valid JSON but not objects, so a successful parse alone is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"width\": 540,")]
    [InlineData("[540, 960]")]
    [InlineData("null")]
    public void ADamagedFileIsReportedAndGivesTheDefaults(string text)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File, text);
        var log = new ListLog();

        Assert.Null(WindowPlacement.Read(dir.File, log));
        Assert.Contains(log.Lines, l => l.Contains(WindowPlacement.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void WhatIsWrittenIsReadBackAndNoFileMeansDefaults()
    {
        using var dir = new TempDir();
        // This must come before Write, which creates the file.
        Assert.Null(WindowPlacement.Read(dir.File, NullLog.Instance));

        // The negative x belongs to a monitor left of the main one and must come back unchanged.
        var placement = new WindowPlacement(600, 1000, -1500, 30, true);
        placement.Write(dir.File, NullLog.Instance);

        Assert.Equal(placement, WindowPlacement.Read(dir.File, NullLog.Instance));
        // A temporary file left beside the real one by Write would fail here.
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    private sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("rimshot-window-").FullName;

        public string File => System.IO.Path.Combine(Path, WindowPlacement.FileName);

        public void Dispose() => Directory.Delete(Path, true);
    }
}
