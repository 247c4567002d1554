namespace Rimshot.Platform.Ads;

/// <summary>How much the ad network writes to the debug log about its own work.</summary>
public enum AdLogLevel
{
    /// <summary>Every request and outcome.</summary>
    Debug,

    /// <summary>Only mistakes of the caller (unregistered units, shows of ads that are not loaded).</summary>
    Info,

    None,
}
