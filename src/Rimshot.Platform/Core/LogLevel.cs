namespace Rimshot.Platform.Core;

public enum LogLevel
{
    /// <summary>Routine traffic (the ad network's account of its work): off unless asked for.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
