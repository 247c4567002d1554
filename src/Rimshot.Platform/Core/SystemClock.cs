namespace Rimshot.Platform;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;

    public int TickCount => Environment.TickCount;
}
