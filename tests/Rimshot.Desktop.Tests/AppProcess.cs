/*
 * Starts the built game with the dotnet host in a child process and captures what it prints. Run
 * and Start both build their launch settings in StartInfo, which finds the assembly through
 * AppPath. Run blocks until the game exits and returns its exit code and both streams, while Start
 * returns at once with a LiveApp around the running process.
 */
using System.Diagnostics;

namespace Rimshot.Desktop.Tests;

/// <summary>Runs the built game as its own process, the way a player or a script starts it.</summary>
internal static class AppProcess
{
    /// <summary>
    /// Bounds the wait in Run only; a game begun with Start is not held to it here.
    /// </summary>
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

            // The test folder ends in configuration then framework, so for bin/Release/X the name
            // X and its parent Release select the matching build under src/Rimshot.Desktop/bin.
            // Each ancestor is tried as the repository root until the assembly is found.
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
        // Both streams are read while the game runs; waiting first could hang, because a child
        // blocks once a redirected pipe is full.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            // Passing true kills the child processes as well, so a hung game leaves none of them
            // behind.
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

        // Environment starts as a copy of this process's variables, so a null has to remove the
        // inherited entry, and variables not named here pass through unchanged.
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
