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
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                lines.CompleteAdding();
            }
            else
            {
                lines.Add(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (error)
            {
                error.AppendLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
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
