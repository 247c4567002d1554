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

    /// <summary>The data folder cannot be created or written.</summary>
    public const int DataFolder = 6;

    /// <summary>The run went well but the screenshot asked for could not be written.</summary>
    public const int ScreenshotNotWritten = 7;

    /// <summary>The autoplayer did not finish its levels within their frame budgets.</summary>
    public const int AutoplayTimedOut = 8;
}
