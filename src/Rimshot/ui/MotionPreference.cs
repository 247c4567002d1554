namespace Rimshot;

/// <summary>
/// The player's "reduce motion" choice: when on, hit feedback keeps to the knife and the target and
/// never shakes the camera or flashes the screen. Stored as 1 = on; missing or anything else is off.
/// </summary>
public static class MotionPreference
{
    public const string Key = "ReduceMotionPreference";

    public static bool Reduced => Settings.GetInt(Key) == 1;

    public static void Set(bool reduced) => Settings.SetInt(Key, reduced ? 1 : 0);
}
