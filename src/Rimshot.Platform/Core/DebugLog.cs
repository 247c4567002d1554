namespace Rimshot.Platform.Core;

/// <summary>
/// The debug log: a file in the data folder and standard error. The file is kept small: past
/// <see cref="MaxFileBytes"/> it becomes the previous file (one is kept) and a new one starts. Without a
/// file, warnings and errors still reach standard error. The last lines stay in memory so a test (or a
/// crash report) can read them.
/// </summary>
public sealed class DebugLog : ILog, IDisposable
{
    public const string FileName = "rimshot.log";
    public const string PreviousFileName = "rimshot.log.1";
    public const long DefaultMaxFileBytes = 1024 * 1024;
    private const int Kept = 200;

    private readonly Queue<string> recent = new(Kept);
    private readonly object gate = new();
    private StreamWriter? file;
    private long fileBytes;

    public DebugLog(string? folder, bool toStandardError, long maxFileBytes = DefaultMaxFileBytes)
    {
        ToStandardError = toStandardError;
        MaxFileBytes = maxFileBytes;

        // The first line would otherwise read the machine's time zone and compile the time-stamp
        // formatting on the main thread, several milliseconds inside whatever frame logs first.
        _ = Task.Run(() =>
        {
            _ = Line(LogLevel.Info, string.Empty);
            if (ToStandardError)
            {
                _ = Console.Error;
            }
        });
        if (folder is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
            FilePath = Path.Combine(folder, FileName);
            OpenFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            FilePath = null;
            file = null;
            Console.Error.WriteLine($"[Rimshot] log file not available: {e.Message}");
        }
    }

    public string? FilePath { get; }

    public long MaxFileBytes { get; }

    public bool ToStandardError { get; set; }

    /// <summary>Messages below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        string line = Line(level, message);
        bool written;
        lock (gate)
        {
            if (recent.Count == Kept)
            {
                recent.Dequeue();
            }

            recent.Enqueue(message);
            written = WriteToFile(line);
        }

        // Without a file, a failing save would go unreported in a headless run.
        if (ToStandardError || (!written && level >= LogLevel.Warning))
        {
            Console.Error.WriteLine(line);
        }
    }

    /// <summary>The most recent messages, oldest first, without time stamps.</summary>
    public IReadOnlyList<string> RecentLines
    {
        get
        {
            lock (gate)
            {
                return recent.ToArray();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private static string Line(LogLevel level, string message) => $"{DateTime.Now:HH:mm:ss.fff} {Prefix(level)}{message}";

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug: ",
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => string.Empty,
    };

    private void OpenFile()
    {
        var stream = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        fileBytes = stream.Length;
        file = new StreamWriter(stream) { AutoFlush = true };
    }

    private bool WriteToFile(string line)
    {
        if (file is null)
        {
            return false;
        }

        try
        {
            long bytes = System.Text.Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
            if (fileBytes > 0 && fileBytes + bytes > MaxFileBytes)
            {
                StartNewFile();
            }

            file.WriteLine(line);
            fileBytes += bytes;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            file = null;
            return false;
        }
    }

    private void StartNewFile()
    {
        file!.Dispose();
        file = null;
        File.Move(FilePath!, Path.Combine(Path.GetDirectoryName(FilePath)!, PreviousFileName), true);
        OpenFile();
    }
}
