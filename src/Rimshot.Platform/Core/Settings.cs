/*
 * Forwards to the current engine's settings store, where a change stays in memory until the store
 * is flushed.
 */
namespace Rimshot.Platform.Core;

/// <summary>The persisted settings store for scripts.</summary>
public static class Settings
{
    /// <summary>
    /// An entry of another kind, such as a text, also gives the default.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Engine.Current.Settings.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Engine.Current.Settings.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Engine.Current.Settings.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Engine.Current.Settings.SetString(key, value);

    public static bool HasKey(string key) => Engine.Current.Settings.HasKey(key);

    public static void DeleteKey(string key) => Engine.Current.Settings.DeleteKey(key);

    /// <summary>
    /// Writes nothing when nothing changed or a failed write's retry wait still runs.
    /// </summary>
    public static void Save() => Engine.Current.Settings.Save();
}
