/*
 * Discards every message, so code needing an ILog can run silently.
 */
namespace Rimshot.Platform.Core;

public sealed class NullLog : ILog
{
    public static readonly NullLog Instance = new();

    public void Write(LogLevel level, string message)
    {
    }
}
