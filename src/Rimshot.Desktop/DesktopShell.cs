using Raylib_cs;

namespace Rimshot.Desktop;

/// <summary>Links and files open with the desktop's opener; the clipboard is the window's.</summary>
internal sealed class DesktopShell : ISystemShell
{
    private readonly ProcessShell opener;
    private readonly ILog log;

    public DesktopShell(ILog log)
    {
        this.log = log;
        opener = new ProcessShell(log);
    }

    public bool Open(string target) => opener.Open(target);

    public void SetClipboard(string text)
    {
        if (!Raylib.IsWindowReady())
        {
            log.Info("clipboard is not available without a window");
            return;
        }

        Raylib.SetClipboardText(text ?? string.Empty);
    }
}
