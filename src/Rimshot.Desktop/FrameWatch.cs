namespace Rimshot.Desktop;

/// <summary>
/// Lets a measuring harness in the same process watch the window's frames. The game never sets it:
/// unset, the window keeps the game's own frame rate and nothing is called.
/// </summary>
internal static class FrameWatch
{
    /// <summary>Called after each frame has been handed to the screen.</summary>
    public static Action? FrameShown { get; set; }

    /// <summary>The last frame's drawing calls and batch breaks, set before <see cref="FrameShown"/> is called.</summary>
    public static (int Calls, int Switches) LastFrame { get; set; }

    /// <summary>Draws as fast as the machine allows instead of at the game's frame rate.</summary>
    public static bool Uncapped { get; set; }
}
