/*
 * Checks the debug log's outputs: the size-capped file with one predecessor, the recent lines in
 * memory and standard error. Tests write through the log, then flush or dispose it before reading
 * the file, because lines need not be on disk when a write returns. StandardErrorOf swaps the
 * console's error writer around an action, and MessagesIn strips and checks time stamps so that
 * file lines can be compared with logged text.
 */
namespace Rimshot.Platform.Tests.Core;

public class DebugLogTests
{
    [Fact]
    public void TheFileStaysUnderItsCapWithOnePreviousFileKept()
    {
        using var folder = new TempFolder();
        // The inner scope closes the log before the files are measured.
        using (var file = new DebugLog(folder.Path, false, maxFileBytes: 2_000))
        {
            ILog log = file;
            for (int i = 0; i < 500; i++)
            {
                // At over 40 bytes a line with its stamp, 500 lines come to more than 20,000
                // bytes, so the 2,000 byte cap is passed many times and older files must be
                // dropped.
                log.Info($"line {i} of a long and busy run");
            }
        }

        string current = Path.Combine(folder.Path, DebugLog.FileName);
        string previous = Path.Combine(folder.Path, DebugLog.PreviousFileName);
        Assert.InRange(new FileInfo(current).Length, 1, 2_000);
        Assert.InRange(new FileInfo(previous).Length, 1, 2_000);
        // Exactly two files may remain, however often the log rolled over. Sorting removes any
        // dependence on directory order.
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
        // The level applies to lines written from here on; the first debug line does not come
        // back.
        log.MinimumLevel = LogLevel.Debug;
        writer.Debug("asked for");

        Assert.Equal(["kept", "asked for"], log.RecentLines);
    }

    [Fact]
    public void WithoutAFileWarningsAndErrorsStillReachStandardError()
    {
        // The log is disposed inside the action, so its output is complete before the capture
        // ends.
        string text = StandardErrorOf(() =>
        {
            // A folder below a file: the log file cannot be made.
            using var folder = new TempFolder();
            File.WriteAllText(Path.Combine(folder.Path, "file"), "x");
            using var log = new DebugLog(Path.Combine(folder.Path, "file", "below"), false);
            ILog writer = log;

            writer.Info("routine");
            writer.Warn("could not save settings");
            writer.Error("broken");
        });

        Assert.Contains("log file not available", text, StringComparison.Ordinal);
        Assert.Contains("warning: could not save settings", text, StringComparison.Ordinal);
        Assert.Contains("error: broken", text, StringComparison.Ordinal);
        // Losing the file does not promote information lines to standard error.
        Assert.DoesNotContain("routine", text, StringComparison.Ordinal);
    }

    [Fact]
    public void LinesFromTwoThreadsReachTheFileInTheOrderTheyWereLogged()
    {
        using var folder = new TempFolder();
        using var log = new DebugLog(folder.Path, false);
        // Both threads wait here until the other is ready, which makes it likely that their lines
        // interleave.
        using var start = new Barrier(2);
        void Log(string thread)
        {
            start.SignalAndWait();
            for (int i = 0; i < 100; i++)
            {
                log.Write(LogLevel.Info, $"{thread} {i}");
            }
        }

        Thread[] threads = [new(() => Log("a")), new(() => Log("b"))];
        foreach (Thread thread in threads)
        {
            thread.Start();
        }

        foreach (Thread thread in threads)
        {
            thread.Join();
        }

        // The file is read while the log is still open, so pending lines have to be forced out
        // first.
        log.Flush();

        // Two hundred lines: the recent lines hold every one, in the order they were logged.
        Assert.Equal(200, log.RecentLines.Count);
        // The interleaving cannot be predicted, so one record is checked against the other. They
        // match word for word because information lines get no level prefix in the file.
        Assert.Equal(log.RecentLines, MessagesIn(folder));
    }

    [Fact]
    public void FlushReturnsWithEveryLineInTheFileAndOnStandardError()
    {
        using var folder = new TempFolder();
        string[] file = [];
        string written = string.Empty;
        string text = StandardErrorOf(() =>
        {
            // With true, information lines go to standard error as well; with false only the more
            // serious ones do.
            using var log = new DebugLog(folder.Path, true);
            for (int i = 0; i < 1_000; i++)
            {
                log.Write(i % 2 == 0 ? LogLevel.Info : LogLevel.Warning, $"line {i}");
            }

            log.Flush();
            // Read before the log is disposed, so the flush alone must have delivered every line.
            file = MessagesIn(folder);
            written = File.ReadAllText(folder.LogFile);
        });

        Assert.Equal(1_000, file.Length);
        Assert.Equal(["line 0", "warning: line 1"], file[..2]);
        Assert.Equal("warning: line 999", file[^1]);
        // Both outputs match to the character, time stamps included.
        Assert.Equal(written, text);
    }

    [Fact]
    public void ALineAfterDisposeStillReachesStandardErrorIfItMatters()
    {
        using var folder = new TempFolder();
        var log = new DebugLog(folder.Path, false);
        string text = StandardErrorOf(() =>
        {
            ILog writer = log;
            writer.Info("while open");
            log.Dispose();

            // Nothing drains a closed log: what reaches standard error is there when the call returns.
            writer.Info("routine after the end");
            writer.Error("late fault");
        });

        Assert.Contains("error: late fault", text, StringComparison.Ordinal);
        Assert.DoesNotContain("routine", text, StringComparison.Ordinal);
        // Memory goes on collecting after disposal, and holds the bare message without the "error:
        // " prefix.
        Assert.Equal(["while open", "routine after the end", "late fault"], log.RecentLines);
        // The file ends with what was logged before disposal.
        Assert.Equal(["while open"], MessagesIn(folder));
    }

    /// <summary>What the code writes to standard error; the tests of this assembly never overlap.</summary>
    private static string StandardErrorOf(Action run)
    {
        TextWriter before = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            run();
        }
        finally
        {
            // The error writer is shared by the whole process, so it is put back even when the
            // action throws.
            Console.SetError(before);
        }

        return captured.ToString();
    }

    /// <summary>The file's lines without their time stamps, read while the log may still hold it open.</summary>
    private static string[] MessagesIn(TempFolder folder)
    {
        // Sharing must allow writing, or the open would fail while the log has its own write
        // handle.
        using var stream = new FileStream(folder.LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var messages = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d ", line);
            // The stamp takes 12 characters, as in 12:34:56.789, and the space after it makes 13.
            messages.Add(line[13..]);
        }

        return [.. messages];
    }
}
