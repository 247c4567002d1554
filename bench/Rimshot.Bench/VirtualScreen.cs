using System.Diagnostics;
using System.Globalization;

namespace Rimshot.Bench;

/// <summary>A virtual X screen for the window figures when the bench runs without a display.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server) => this.server = server;

    /// <summary>Null when a display is already set; "--display N" picks the virtual screen's number, else Xvfb picks a free one.</summary>
    public static VirtualScreen? EnsureDisplay(string[] args)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        int at = Array.IndexOf(args, "--display");
        if (at >= 0 && at + 1 < args.Length)
        {
            info.ArgumentList.Add(":" + int.Parse(args[at + 1].TrimStart(':'), CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
        }

        // Xvfb writes the number of its display to this descriptor once it takes connections.
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24" })
        {
            info.ArgumentList.Add(arg);
        }

        Process server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        string? number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not open a display");
        }

        Environment.SetEnvironmentVariable("DISPLAY", $":{number.Trim()}");
        Console.WriteLine($"started a virtual screen on :{number.Trim()}");
        return new VirtualScreen(server);
    }

    public void Dispose()
    {
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
