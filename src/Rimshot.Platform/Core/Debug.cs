namespace Rimshot.Platform.Core;

/// <summary>The debug log for scripts.</summary>
public static class Debug
{
    public static void Log(string message) => Engine.Current.Log.Info(message);

    /// <summary>Routine traffic that would flood the log in a long run: off unless the log asks for it.</summary>
    public static void LogVerbose(string message) => Engine.Current.Log.Debug(message);

    public static void LogWarning(string message) => Engine.Current.Log.Warn(message);

    public static void LogError(string message) => Engine.Current.Log.Error(message);
}
