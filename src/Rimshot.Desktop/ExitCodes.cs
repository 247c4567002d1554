namespace Rimshot.Desktop;

/// <summary>What the process returns, so scripts can tell the reasons apart.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int Usage = 2;
    public const int NoDisplay = 3;
    public const int NoWindow = 4;
    public const int BrokenContent = 5;
}
