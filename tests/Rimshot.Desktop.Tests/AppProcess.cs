using System.ComponentModel;
using System.Diagnostics;

namespace Rimshot.Desktop.Tests;

internal readonly record struct AppRun(int ExitCode, string Output, string Error)
{
    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Error}";
}

/// <summary>Runs the built game as its own process, the way a player or a script starts it.</summary>
internal static class AppProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>The game's assembly: copied next to these tests when they are built, else in its project's output.</summary>
    public static string AppPath
    {
        get
        {
            string beside = Path.Combine(AppContext.BaseDirectory, "Rimshot.Desktop.dll");
            if (File.Exists(beside))
            {
                return beside;
            }

            var tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string configuration = tfm.Parent?.Name ?? "Debug";
            for (DirectoryInfo? d = tfm; d is not null; d = d.Parent)
            {
                string candidate = Path.Combine(d.FullName, "src", "Rimshot.Desktop", "bin", configuration, tfm.Name, "Rimshot.Desktop.dll");
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }

            throw new FileNotFoundException("the game is not built: Rimshot.Desktop.dll was not found");
        }
    }

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static AppRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        ProcessStartInfo start = StartInfo(args, environment, workingDirectory);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(true);
            throw new TimeoutException($"the game did not exit within {Limit.TotalSeconds} s");
        }

        return new AppRun(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the game and hands back its standard output line by line while it runs.</summary>
    public static LiveApp Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        new(Process.Start(StartInfo(args, environment, null)) ?? throw new InvalidOperationException("dotnet did not start"));

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, string? workingDirectory)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(AppPath);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return start;
    }
}

/// <summary>A private virtual X screen for a test, when Xvfb is installed; it goes away with the test.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process process;

    private VirtualScreen(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Null when Xvfb is missing or does not come up.</summary>
    public static VirtualScreen? TryStart()
    {
        // -displayfd picks a free display number and prints it once the server accepts clients.
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception)
        {
            return null;
        }

        if (process is null)
        {
            return null;
        }

        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        Task<string?> line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            process.Kill();
            process.Dispose();
            return null;
        }

        return new VirtualScreen(process, ":" + number);
    }

    public void Dispose()
    {
        try
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }

        process.Dispose();
    }
}
