/*
 * Reads the system clocks afresh per access.
 */
namespace Rimshot.Platform.Core;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;

    /// <summary>
    /// Wraps negative after about 24.9 days' uptime.
    /// </summary>
    public int TickCount => Environment.TickCount;
}
