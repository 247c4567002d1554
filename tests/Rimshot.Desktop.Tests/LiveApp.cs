using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Rimshot.Desktop.Tests;

/// <summary>A running game whose output lines can be waited for; it is killed if the test ends first.</summary>
internal sealed class LiveApp : IDisposable
{
    private readonly Process process;
    private readonly BlockingCollection<string> lines = new();
    private readonly StringBuilder error = new();

    public LiveApp(Process process)
    {
        this.process = process;

        // Read on threads of their own: the process's own asynchronous reads run on the thread pool, which
        // tests running side by side can keep busy for seconds, and a line seen seconds late makes a
        // press in step with the game land seconds late too.
        Read(process.StandardOutput, lines.Add, lines.CompleteAdding);
        Read(
            process.StandardError,
            line =>
            {
                lock (error)
                {
                    error.AppendLine(line);
                }
            },
            static () => { });
    }

    /// <summary>Everything the game wrote to standard error so far, for failure messages.</summary>
    public string Error
    {
        get
        {
            lock (error)
            {
                return error.ToString();
            }
        }
    }

    /// <summary>The next line of standard output, or null when the game has closed it or none came in time.</summary>
    public string? NextLine(TimeSpan timeout) => lines.TryTake(out string? line, timeout) ? line : null;

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s");
        }

        return process.ExitCode;
    }

    private static void Read(StreamReader from, Action<string> line, Action ended) =>
        new Thread(() =>
        {
            try
            {
                while (from.ReadLine() is string text)
                {
                    line(text);
                }

                ended();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
                // The test ended and killed the game first.
            }
        })
        { IsBackground = true }.Start();

    public void Dispose()
    {
        try
        {
            process.Kill(true);
        }
        catch (InvalidOperationException)
        {
            // It had already exited.
        }

        process.Dispose();
        lines.Dispose();
    }
}
