namespace Rimshot;

public enum AutoplayMode
{
    /// <summary>Taps when the lane above the waiting knife is clear, or after waiting a while for one.</summary>
    Smart,

    /// <summary>Taps at random moments.</summary>
    Random,
}
