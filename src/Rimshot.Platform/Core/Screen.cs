namespace Rimshot.Platform.Core;

/// <summary>The fixed portrait render resolution; the window scales it to fit.</summary>
public static class Screen
{
    public const int Width = 720;
    public const int Height = 1280;
}
