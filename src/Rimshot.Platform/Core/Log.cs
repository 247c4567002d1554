/*
 * Sends messages to a log file, to standard error and to an in-memory queue of recent messages.
 * Scripts call the static Debug methods, which pass the text to the current engine's Log; the
 * level methods of ILog all end in Write, so an implementation has only that to supply. DebugLog
 * guards its queue and its file with one lock, and goes on without the file when it cannot be
 * opened or written.
 */
namespace Rimshot.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public interface ILog
{
    void Write(LogLevel level, string message);

    void Info(string message) => Write(LogLevel.Info, message);

    void Warn(string message) => Write(LogLevel.Warning, message);

    void Error(string message) => Write(LogLevel.Error, message);
}

public sealed class NullLog : ILog
{
    public static readonly NullLog Instance = new();

    public void Write(LogLevel level, string message)
    {
    }
}

/// <summary>
/// The debug log: a file in the data folder and standard error. The last lines stay in memory so a
/// test (or a crash report) can read them.
/// </summary>
public sealed class DebugLog : ILog, IDisposable
{
    public const string FileName = "rimshot.log";
    private const int Kept = 200;

    private readonly Queue<string> recent = new(Kept);
    private readonly object gate = new();
    private StreamWriter? file;

    public DebugLog(string? folder, bool toStandardError)
    {
        ToStandardError = toStandardError;
        if (folder is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
            FilePath = Path.Combine(folder, FileName);
            // Append keeps what earlier runs wrote, and AutoFlush hands each line on at once
            // instead of holding it until Dispose.
            file = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The path was set before the stream opened, so it is cleared again: a path that is
            // not null means the file did open.
            FilePath = null;
            Console.Error.WriteLine($"[Rimshot] log file not available: {e.Message}");
        }
    }

    public string? FilePath { get; }

    public bool ToStandardError { get; set; }

    public void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} {Prefix(level)}{message}";
        lock (gate)
        {
            // The oldest goes before the new one enters, so message 201 pushes out message 1 and
            // the queue stays within its reserved room.
            if (recent.Count == Kept)
            {
                recent.Dequeue();
            }

            recent.Enqueue(message);
            try
            {
                file?.WriteLine(line);
            }
            catch (IOException)
            {
                // One failed write ends file logging for good; the queue and standard error carry
                // on.
                file = null;
            }
        }

        if (ToStandardError)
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
                // A copy, so the caller can walk it while other threads write.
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

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => string.Empty,
    };
}

/// <summary>The debug log for scripts.</summary>
public static class Debug
{
    public static void Log(string message) => Engine.Current.Log.Info(message);

    public static void LogWarning(string message) => Engine.Current.Log.Warn(message);

    public static void LogError(string message) => Engine.Current.Log.Error(message);
}
