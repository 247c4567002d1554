using System.Diagnostics;
using System.Globalization;

namespace Rimshot.Bench;

/// <summary>A virtual X screen for the window figures when the bench runs without a display.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server) => this.server = server;

    /// <summary>Null when a display is already set; "--display N" picks the virtual screen's number.</summary>
    public static VirtualScreen? EnsureDisplay(string[] args)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        int at = Array.IndexOf(args, "--display");
        int number = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1].TrimStart(':'), CultureInfo.InvariantCulture) : FreeNumber();
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
        info.ArgumentList.Add($":{number}");
        info.ArgumentList.Add("-screen");
        info.ArgumentList.Add("0");
        info.ArgumentList.Add("1280x1024x24");
        Process server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        string socket = $"/tmp/.X11-unix/X{number}";
        for (int i = 0; i < 100 && !File.Exists(socket); i++)
        {
            Thread.Sleep(50);
        }

        Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
        Console.WriteLine($"started a virtual screen on :{number}");
        return new VirtualScreen(server);
    }

    public void Dispose()
    {
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    private static int FreeNumber()
    {
        int number = 90;
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
        {
            number++;
        }

        return number;
    }
}
