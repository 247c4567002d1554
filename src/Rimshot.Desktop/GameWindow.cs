using System.Numerics;
using Raylib_cs;

namespace Rimshot.Desktop;

/// <summary>The native window: a resizable portrait window sized to the monitor, and the F11 full screen.</summary>
internal sealed class GameWindow : IDisposable
{
    // The smallest at which every screen's labels stay readable and its buttons easy to hit.
    public const int MinWidth = 270;
    public const int MinHeight = 480;
    public const string Title = "Rimshot";

    // Most of the monitor's height, leaving room for a taskbar and the title bar.
    private const float MonitorShare = 0.85f;

    private int windowedWidth;
    private int windowedHeight;
    private Vector2 windowedPosition;

    private GameWindow()
    {
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Null when no window could be made (typically missing OpenGL drivers).</summary>
    public static GameWindow? Open(bool fullscreen, WindowPlacement? placement = null)
    {
        var icon = GameIconFile.PaintAhead();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // Hidden until sized, so the player never sees it jump. No high-DPI flag: on an X11 desktop
        // scaled to 200% it halves the mouse position while the picture stays full size, so every tap
        // lands in the wrong place; the scaling camera already keeps the picture sharp. No multisampling:
        // it doubles the cost of a frame, and every picture carries a clear frame that the filter turns
        // into a smooth edge however it is turned.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Screen.Width * 3 / 4, Screen.Height * 3 / 4, Title);
        if (!Raylib.IsWindowReady())
        {
            return null;
        }

        // Escape belongs to the game; only the window's close button (or the system's shortcut) closes it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        GameIconFile.SetWindowIcon(icon);
        var window = new GameWindow();
        window.FitToMonitor();
        if (placement is not null)
        {
            window.Restore(placement);
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (fullscreen)
        {
            window.ToggleFullscreen();
        }

        return window;
    }

    /// <summary>The monitor's height in window pixels (for choosing how sharp to load fonts).</summary>
    public static int MonitorHeight => Math.Max(Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()), Screen.Height);

    /// <summary>The largest 9:16 window that leaves some of the monitor free, and never below the minimum size.</summary>
    public static (int Width, int Height) DefaultSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (Screen.Width * 3 / 4, Screen.Height * 3 / 4);
        }

        float height = MathF.Round(monitorHeight * MonitorShare);
        float width = MathF.Round(height * Screen.Width / Screen.Height);
        if (width > monitorWidth * MonitorShare)
        {
            width = MathF.Round(monitorWidth * MonitorShare);
            height = MathF.Round(width * Screen.Height / Screen.Width);
        }

        return (Math.Max((int)width, MinWidth), Math.Max((int)height, MinHeight));
    }

    public void ToggleFullscreen()
    {
        bool leaving = IsFullscreen;
        if (!leaving)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            windowedPosition = Raylib.GetWindowPosition();
        }

        // Borderless covers the monitor without changing its video mode: switching is instant and
        // the desktop's other windows stay where they were.
        Raylib.ToggleBorderlessWindowed();
        if (leaving && windowedWidth > 0)
        {
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
            Raylib.SetWindowPosition((int)windowedPosition.X, (int)windowedPosition.Y);
        }
    }

    /// <summary>Where the window is now; in full screen, the window it goes back to.</summary>
    public WindowPlacement Placement()
    {
        bool full = IsFullscreen;
        Vector2 at = full ? windowedPosition : Raylib.GetWindowPosition();
        int width = full ? windowedWidth : Raylib.GetScreenWidth();
        int height = full ? windowedHeight : Raylib.GetScreenHeight();
        return new WindowPlacement(width, height, (int)at.X, (int)at.Y, full);
    }

    public void Dispose() => Raylib.CloseWindow();

    private void Restore(WindowPlacement placement)
    {
        if (!placement.HasSize)
        {
            return;
        }

        var monitors = new List<(int, int, int, int)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 origin = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        Raylib.SetWindowSize(placement.Width, placement.Height);
        if (placement.IsOnAMonitor(monitors))
        {
            Raylib.SetWindowPosition(placement.X, placement.Y);
        }
    }

    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        (int width, int height) = DefaultSize(monitorWidth, monitorHeight);
        Raylib.SetWindowSize(width, height);
        Vector2 origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + ((monitorWidth - width) / 2), (int)origin.Y + ((monitorHeight - height) / 2));
    }
}
