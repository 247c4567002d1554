using System.Diagnostics;

namespace Rimshot.Platform.Core;

/// <summary>Opens things with the desktop's own opener, never through a command shell.</summary>
public sealed class ProcessShell : ISystemShell
{
    private readonly ILog log;

    public ProcessShell(ILog log) => this.log = log;

    // An opener that fails (no handler for the file, no display) says so within moments; one that is
    // still running after this is taken to have opened the target.
    private static readonly TimeSpan OpenerVerdict = TimeSpan.FromSeconds(1);

    public bool Open(string target)
    {
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                // The shell-execute API treats the text as one document to open; no command line is built.
                start = new ProcessStartInfo(target) { UseShellExecute = true };
            }
            else
            {
                start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
                start.ArgumentList.Add(target);
            }

            using Process? p = Process.Start(start);
            if (p is null)
            {
                // Shell-execute may hand the target to a program already running and give back no process.
                return start.UseShellExecute;
            }

            if (!start.UseShellExecute && p.WaitForExit(OpenerVerdict) && p.ExitCode != 0)
            {
                log.Warn($"could not open {target}: {start.FileName} exited with {p.ExitCode}");
                return false;
            }

            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"could not open {target}: {e.Message}");
            return false;
        }
    }

    public void SetClipboard(string text) => log.Info("clipboard is not available here");
}
