using System.Globalization;
using System.Text;

namespace Rimshot.Platform.Core;

/// <summary>
/// The debug log: a file in the data folder and standard error. The file is kept small: past
/// <see cref="MaxFileBytes"/> it becomes the previous file (one is kept) and a new one starts. Without a
/// file, warnings and errors still reach standard error. The last lines stay in memory so a test (or a
/// crash report) can read them.
/// </summary>
/// <remarks>
/// A line costs its caller (often the main thread, inside a frame) only a place in a queue: the time
/// stamp's formatting and both writes happen on a pool work item that drains the queue in the order the
/// lines were logged. <see cref="Flush"/> and <see cref="Dispose"/> drain it on the calling thread.
/// </remarks>
public sealed class DebugLog : ILog, IDisposable
{
    public const string FileName = "rimshot.log";
    public const string PreviousFileName = "rimshot.log.1";
    public const long DefaultMaxFileBytes = 1024 * 1024;
    private const int Kept = 200;
    private const string StampFormat = "HH:mm:ss.fff";

    private static int rehearsed;

    // Guards the recent lines, the queue and the writer's state; held only for a moment, never while writing.
    private readonly object gate = new();

    // Held while lines are written: one writer at a time, so the lines leave in the order they were queued.
    private readonly object output = new();
    private readonly Queue<string> recent = new(Kept);
    private readonly Queue<Entry> pending = new(64);
    private readonly Writer writer;
    private bool writerQueued;
    private bool disposed;
    private UnhandledExceptionEventHandler? lastWords;
    private StreamWriter? file;
    private long fileBytes;
    private char[] line = new char[256];

    public DebugLog(string? folder, bool toStandardError, long maxFileBytes = DefaultMaxFileBytes)
    {
        ToStandardError = toStandardError;
        MaxFileBytes = maxFileBytes;
        writer = new Writer(this);
        if (Interlocked.Exchange(ref rehearsed, 1) == 0)
        {
            _ = Task.Run(Rehearse);
        }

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

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        Entry entry;
        bool startWriter = false;
        bool late;
        lock (gate)
        {
            if (recent.Count == Kept)
            {
                recent.Dequeue();
            }

            recent.Enqueue(message);

            // Stamped inside the lock, so the stamps rise in the order the lines are written.
            entry = new Entry(level, message, DateTime.UtcNow, ToStandardError);
            late = disposed;
            if (!late)
            {
                pending.Enqueue(entry);
                startWriter = !writerQueued;
                writerQueued = true;
            }
        }

        if (startWriter)
        {
            ThreadPool.UnsafeQueueUserWorkItem(writer, preferLocal: false);
        }
        else if (late)
        {
            // Nothing drains the queue any more: the line is written here, or it could be lost at exit.
            lock (output)
            {
                WriteLine(entry);
            }
        }
    }

    /// <summary>Returns once every line logged before it is in the file and on standard error.</summary>
    public void Flush()
    {
        lock (output)
        {
            WritePending();
        }
    }

    /// <summary>
    /// Until disposed, a fault nothing catches (on any thread) is logged and the log drained before the
    /// process ends: a fault off the main thread ends it without unwinding the main thread's disposals.
    /// </summary>
    public void DrainOnUnhandledFault()
    {
        lock (gate)
        {
            if (lastWords is not null || disposed)
            {
                return;
            }

            lastWords = (_, e) =>
            {
                Write(LogLevel.Error, $"the game stopped on a fault nothing caught: {e.ExceptionObject}");
                Dispose();
            };
            AppDomain.CurrentDomain.UnhandledException += lastWords;
        }
    }

    public void Dispose()
    {
        lock (output)
        {
            lock (gate)
            {
                disposed = true;
            }

            WritePending();
            file?.Dispose();
            file = null;
        }

        lock (gate)
        {
            AppDomain.CurrentDomain.UnhandledException -= lastWords;
            lastWords = null;
        }
    }

    /// <summary>
    /// The first line would otherwise compile this code and its queue's on the main thread, inside whatever
    /// frame logs first, and read the machine's time zone on the writer. No line is written.
    /// </summary>
    private static void Rehearse()
    {
        _ = CodeAhead.PrepareType(typeof(DebugLog));
        var queue = new Queue<Entry>(1);
        queue.Enqueue(new Entry(LogLevel.Info, string.Empty, DateTime.UtcNow, false));
        _ = queue.TryDequeue(out Entry entry);
        Span<char> stamp = stackalloc char[StampFormat.Length];
        _ = entry.Logged.ToLocalTime().TryFormat(stamp, out _, StampFormat, CultureInfo.InvariantCulture);
        _ = Encoding.UTF8.GetByteCount(stamp);
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug: ",
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => string.Empty,
    };

    /// <summary>The pool work item's body: drains until it finds the queue empty, then lets the next line start another.</summary>
    private void WriteQueued()
    {
        while (true)
        {
            lock (output)
            {
                WritePending();
            }

            lock (gate)
            {
                if (pending.Count == 0)
                {
                    writerQueued = false;
                    return;
                }
            }
        }
    }

    /// <summary>Called holding <see cref="output"/>.</summary>
    private void WritePending()
    {
        while (true)
        {
            Entry entry;
            lock (gate)
            {
                if (!pending.TryDequeue(out entry))
                {
                    return;
                }
            }

            WriteLine(entry);
        }
    }

    /// <summary>Called holding <see cref="output"/>: the one line buffer is shared by every line.</summary>
    private void WriteLine(in Entry entry)
    {
        ReadOnlySpan<char> text = Compose(entry);
        bool written = WriteToFile(text);

        // Without a file, a failing save would go unreported in a headless run.
        if (entry.ToStandardError || (!written && entry.Level >= LogLevel.Warning))
        {
            try
            {
                Console.Error.Write(text);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // Standard error closed: the file, if any, still has the line.
            }
        }
    }

    /// <summary>The line as "HH:mm:ss.fff prefix message" and a line end, in local time at the moment of logging.</summary>
    private ReadOnlySpan<char> Compose(in Entry entry)
    {
        string prefix = Prefix(entry.Level);
        string end = Environment.NewLine;
        int length = StampFormat.Length + 1 + prefix.Length + entry.Message.Length + end.Length;
        if (line.Length < length)
        {
            line = new char[Math.Max(length, line.Length * 2)];
        }

        Span<char> to = line;
        entry.Logged.ToLocalTime().TryFormat(to, out int at, StampFormat, CultureInfo.InvariantCulture);
        to[at++] = ' ';
        prefix.CopyTo(to[at..]);
        at += prefix.Length;
        entry.Message.CopyTo(to[at..]);
        at += entry.Message.Length;
        end.CopyTo(to[at..]);
        return to[..(at + end.Length)];
    }

    private void OpenFile()
    {
        var stream = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        fileBytes = stream.Length;
        file = new StreamWriter(stream) { AutoFlush = true };
    }

    private bool WriteToFile(ReadOnlySpan<char> text)
    {
        if (file is null)
        {
            return false;
        }

        try
        {
            long bytes = Encoding.UTF8.GetByteCount(text);
            if (fileBytes > 0 && fileBytes + bytes > MaxFileBytes)
            {
                StartNewFile();
            }

            file!.Write(text);
            fileBytes += bytes;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
                // The file failed already; its loss is what the fall-back to standard error is for.
            }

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

    private readonly struct Entry(LogLevel level, string message, DateTime logged, bool toStandardError)
    {
        public LogLevel Level { get; } = level;

        public string Message { get; } = message;

        /// <summary>In universal time: reading the clock costs the caller no time zone.</summary>
        public DateTime Logged { get; } = logged;

        public bool ToStandardError { get; } = toStandardError;
    }

    /// <summary>One work item for the log's whole life: queuing it again allocates nothing.</summary>
    private sealed class Writer(DebugLog log) : IThreadPoolWorkItem
    {
        public void Execute() => log.WriteQueued();
    }
}
