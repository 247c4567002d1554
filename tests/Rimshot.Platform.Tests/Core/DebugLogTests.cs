namespace Rimshot.Platform.Tests.Core;

public class DebugLogTests
{
    [Fact]
    public void TheFileStaysUnderItsCapWithOnePreviousFileKept()
    {
        using var folder = new TempFolder();
        using (var file = new DebugLog(folder.Path, false, maxFileBytes: 2_000))
        {
            ILog log = file;
            for (int i = 0; i < 500; i++)
            {
                log.Info($"line {i} of a long and busy run");
            }
        }

        string current = Path.Combine(folder.Path, DebugLog.FileName);
        string previous = Path.Combine(folder.Path, DebugLog.PreviousFileName);
        Assert.InRange(new FileInfo(current).Length, 1, 2_000);
        Assert.InRange(new FileInfo(previous).Length, 1, 2_000);
        Assert.Equal([DebugLog.FileName, DebugLog.PreviousFileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.EndsWith("line 499 of a long and busy run", File.ReadAllLines(current)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void DebugLinesAreDroppedUnlessAskedFor()
    {
        using var folder = new TempFolder();
        using var log = new DebugLog(folder.Path, false);
        ILog writer = log;

        writer.Debug("routine traffic");
        writer.Info("kept");
        log.MinimumLevel = LogLevel.Debug;
        writer.Debug("asked for");

        Assert.Equal(["kept", "asked for"], log.RecentLines);
    }

    [Fact]
    public void WithoutAFileWarningsAndErrorsStillReachStandardError()
    {
        TextWriter before = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            // A folder below a file: the log file cannot be made.
            using var folder = new TempFolder();
            File.WriteAllText(Path.Combine(folder.Path, "file"), "x");
            using var log = new DebugLog(Path.Combine(folder.Path, "file", "below"), false);
            ILog writer = log;

            writer.Info("routine");
            writer.Warn("could not save settings");
            writer.Error("broken");
        }
        finally
        {
            Console.SetError(before);
        }

        string text = captured.ToString();
        Assert.Contains("log file not available", text, StringComparison.Ordinal);
        Assert.Contains("warning: could not save settings", text, StringComparison.Ordinal);
        Assert.Contains("error: broken", text, StringComparison.Ordinal);
        Assert.DoesNotContain("routine", text, StringComparison.Ordinal);
    }
}
