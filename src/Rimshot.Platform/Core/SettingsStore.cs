using System.Text;
using System.Text.Json;

namespace Rimshot.Platform;

/// <summary>
/// The persisted key/value store: 32-bit integers and texts in one JSON object. A file-backed store puts
/// every change on disk by the end of the frame that made it (the engine flushes it), always by writing a
/// temporary file, flushing it to the device and renaming it over the old one, so a crash leaves either
/// the old file or the new one, never a torn one.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly ILog log;
    private bool failing;

    private SettingsStore(string? path, ILog log)
    {
        FilePath = path;
        this.log = log;
    }

    /// <summary>The file behind the store, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    /// <summary>Where the last unreadable file was moved, if one was found at start.</summary>
    public string? SetAsidePath { get; private set; }

    public static SettingsStore InMemory(ILog? log = null) => new(null, log ?? NullLog.Instance);

    /// <summary>Opens the store in a folder; an unreadable file is kept aside and the store starts empty.</summary>
    public static SettingsStore Open(string folder, ILog log)
    {
        Directory.CreateDirectory(folder);
        var store = new SettingsStore(Path.Combine(folder, FileName), log);
        store.Load();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out object? old) && old is int i && i == value)
        {
            return;
        }

        values[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= string.Empty;
        if (values.TryGetValue(key, out object? old) && old is string s && s == value)
        {
            return;
        }

        values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>Writes now if anything changed.</summary>
    public void Save()
    {
        if (IsDirty)
        {
            Flush();
        }
    }

    internal void Flush()
    {
        IsDirty = false;
        if (FilePath is null)
        {
            return;
        }

        string temp = FilePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(true);
            }

            File.Move(temp, FilePath, true);
            if (failing)
            {
                log.Info("settings are being saved again");
                failing = false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the change in memory and try again with the next write; say so once per streak.
            IsDirty = true;
            if (!failing)
            {
                log.Error($"could not save settings to {FilePath}: {e.Message}");
                failing = true;
            }
        }
    }

    internal byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, object> pair in values)
            {
                if (pair.Value is int i)
                {
                    writer.WriteNumber(pair.Key, i);
                }
                else
                {
                    writer.WriteString(pair.Key, (string)pair.Value);
                }
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        string path = FilePath!;
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            Parse(bytes);
        }
        // Text that is well-formed JSON but not valid UTF-8 (or half a surrogate pair) only fails when read
        // as a string, with InvalidOperationException; left to escape, it would stop the game from starting.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or InvalidOperationException)
        {
            values.Clear();
            SetAside(path, e.Message);
        }
    }

    private void Parse(byte[] bytes)
    {
        // Editors on some systems save UTF-8 with a byte-order mark, which the JSON reader refuses.
        ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsMemory(Encoding.UTF8.Preamble.Length) : bytes;
        using JsonDocument doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file does not hold a JSON object");
        }

        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Number when p.Value.TryGetInt32(out int i):
                    values[p.Name] = i;
                    break;
                case JsonValueKind.String:
                    values[p.Name] = p.Value.GetString() ?? string.Empty;
                    break;
                default:
                    // One odd entry costs only that entry, not the player's whole progress.
                    log.Warn($"settings entry '{p.Name}' is neither a 32-bit integer nor a text; ignored");
                    break;
            }
        }
    }

    private void SetAside(string path, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = path + ".unreadable-" + stamp;
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = path + ".unreadable-" + stamp + "-" + n;
        }

        try
        {
            File.Move(path, aside);
            SetAsidePath = aside;
            log.Error($"settings file could not be read ({reason}); kept it as {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"settings file could not be read ({reason}) nor moved aside ({e.Message}); starting from defaults");
        }
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}

/// <summary>The persisted settings store for scripts.</summary>
public static class Settings
{
    public static int GetInt(string key, int defaultValue = 0) => Engine.Current.Settings.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Engine.Current.Settings.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Engine.Current.Settings.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Engine.Current.Settings.SetString(key, value);

    public static bool HasKey(string key) => Engine.Current.Settings.HasKey(key);

    public static void DeleteKey(string key) => Engine.Current.Settings.DeleteKey(key);

    public static void Save() => Engine.Current.Settings.Save();
}
