using System.Diagnostics;
using System.Globalization;

namespace Rimshot;

/// <summary>
/// One line per step of the start on standard error, for finding where the start's time and memory
/// go: time since the process began, resident and peak memory, the managed heap, the collections so far
/// and the thread. Off unless asked for; then each line costs a read of the process status.
/// </summary>
public static class StartupTrace
{
    private static readonly object Gate = new();
    private static DateTime processStart;

    public static bool Enabled { get; private set; }

    public static void Enable()
    {
        processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Enabled = true;
        Mark("main");
    }

    public static void Mark(string step)
    {
        if (!Enabled)
        {
            return;
        }

        double ms = (DateTime.UtcNow - processStart).TotalMilliseconds;
        (double rss, double peak) = ResidentMegabytes();
        // The heap as it is now; the collector's own figures date from its last collection.
        double heap = GC.GetTotalMemory(false) / 1048576.0;
        string line = string.Create(CultureInfo.InvariantCulture, $"startup {ms,8:0.0} ms  rss {rss,6:0.0}  hwm {peak,6:0.0}  heap {heap,6:0.0} MB  gcs {GC.CollectionCount(0)}  t{Environment.CurrentManagedThreadId,-3} {step}");
        lock (Gate)
        {
            Console.Error.WriteLine(line);
        }
    }

    /// <summary>VmRSS and VmHWM in megabytes; NaN where the system has no process status file.</summary>
    public static (double Rss, double Peak) ResidentMegabytes()
    {
        double rss = double.NaN;
        double peak = double.NaN;
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    rss = Kilobytes(line) / 1024.0;
                }
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    peak = Kilobytes(line) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return (rss, peak);
    }

    private static double Kilobytes(string line) =>
        double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
}
