using System.Text;

namespace Rimshot.Platform.Core;

/// <summary>
/// The persisted key/value store: 32-bit integers and texts in one JSON object. A file-backed store puts
/// every change on disk by the end of the frame that made it (the engine flushes it; see <see cref="WritesHeld"/>), always by writing a
/// temporary file, flushing it to the device and renaming it over the old one, so a crash leaves either
/// the old file or the new one, never a torn one. Entries it cannot read as asked stay in the file as they
/// were, and the file as found is copied aside before it is first rewritten.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>The first wait after a failed write; each further failure doubles it up to the longest.</summary>
    public static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(1);

    public static readonly TimeSpan LongestRetryDelay = TimeSpan.FromMinutes(1);

    // A StoredInt, a string, or a JsonValue for an entry kept exactly as the file had it. Sized above
    // the game's few dozen keys, so a key stored the first time in play does not grow it.
    private readonly Dictionary<string, object> values = new(64, StringComparer.Ordinal);
    private readonly HashSet<string> misread = new(StringComparer.Ordinal);

    // Boxes for numbers stored under a key for the first time: a first score or the first coin of a new
    // player lands in play, where a new box would be the frame's only allocation.
    private readonly Stack<StoredInt> spareInts = new(SpareInts);
    private readonly ILog log;
    private readonly JsonTextWriter writer = new(indented: true);
    private bool failing;
    private TimeSpan retryDelay;
    private long retryAt;
    private bool fileFound;
    private bool keepOriginal;
    private bool leftAlone;
    private Func<long> milliseconds = static () => Environment.TickCount64;

    private const int SpareInts = 16;

    private SettingsStore(string? path, ILog log)
    {
        FilePath = path;
        this.log = log;
        for (int i = 0; i < SpareInts; i++)
        {
            spareInts.Push(new StoredInt(0));
        }
    }

    /// <summary>The file behind the store, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    /// <summary>
    /// While true, the end of a frame leaves the changes in memory; <see cref="Save"/> and closing the
    /// engine still write them. The window holds the writes of its first frame until that frame is on the
    /// screen: on a first start that frame stores the defaults, and a write waits for the disk.
    /// </summary>
    public bool WritesHeld { get; set; }

    /// <summary>Where the last unreadable file was moved, if one was found at start.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Where the file as found was copied because an entry in it could not be read as asked.</summary>
    public string? OriginalCopyPath { get; private set; }

    /// <summary>True while writes fail and the store waits before trying again.</summary>
    public bool IsFailing => failing;

    public static SettingsStore InMemory(ILog? log = null) => new(null, log ?? NullLog.Instance);

    /// <summary>Opens the store in a folder; an unreadable file is kept aside and the store starts empty.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written.</exception>
    public static SettingsStore Open(string folder, ILog log)
    {
        DataFolders.Prepare(folder);
        var store = new SettingsStore(Path.Combine(folder, FileName), log);
        store.Load();
        return store;
    }

    /// <summary>The time the retry wait is measured in (the engine's clock, so tests can move it).</summary>
    public void UseClock(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        long last = clock.TickCount;
        long total = 0;

        // The tick count wraps every 49 days; the store only needs time that moves forward.
        milliseconds = () =>
        {
            int now = clock.TickCount;
            total += unchecked((uint)(now - (int)last));
            last = now;
            return total;
        };
    }

    public int GetInt(string key, int defaultValue = 0) => Get<StoredInt>(key, "a 32-bit integer")?.Value ?? defaultValue;

    public string GetString(string key, string defaultValue = "") => Get<string>(key, "a text") ?? defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // The number changes in its own box: a counter saved on every point would otherwise box each one.
        if (values.TryGetValue(key, out object? old) && old is StoredInt stored)
        {
            if (stored.Value != value)
            {
                stored.Value = value;
                IsDirty = true;
            }

            return;
        }

        if (spareInts.TryPop(out StoredInt? box))
        {
            box.Value = value;
        }
        else
        {
            box = new StoredInt(value);
        }

        Set(key, box);
    }

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public void DeleteKey(string key)
    {
        if (values.TryGetValue(key, out object? old))
        {
            Replacing(old is StoredInt or string);
            values.Remove(key);
            IsDirty = true;
        }
    }

    /// <summary>Writes now if anything changed (after a failed write, only once the retry wait is over).</summary>
    public void Save()
    {
        if (IsDirty)
        {
            Flush();
        }
    }

    /// <param name="force">Try even within the retry wait: the last chance, when the game closes.</param>
    internal void Flush(bool force = false)
    {
        if (FilePath is null || leftAlone)
        {
            IsDirty = false;
            return;
        }

        if (failing && !force && milliseconds() < retryAt)
        {
            return;
        }

        IsDirty = false;
        KeepOriginalCopy();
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
            // The last good file stays; the change waits in memory, and each failure waits longer before
            // the next try, so a broken disk costs a write now and then, not one every frame.
            IsDirty = true;
            TryDelete(temp);
            retryDelay = failing ? TimeSpan.FromTicks(Math.Min(retryDelay.Ticks * 2, LongestRetryDelay.Ticks)) : FirstRetryDelay;
            retryAt = milliseconds() + (long)retryDelay.TotalMilliseconds;
            if (!failing)
            {
                log.Error($"could not save settings to {FilePath}: {e.Message}; trying again from time to time");
                failing = true;
            }
        }
    }

    internal byte[] Serialize()
    {
        writer.Clear();
        writer.StartObject();
        foreach (KeyValuePair<string, object> pair in values)
        {
            writer.PropertyName(pair.Key);
            switch (pair.Value)
            {
                case StoredInt i:
                    writer.Number(i.Value);
                    break;
                case string s:
                    writer.String(s);
                    break;
                case JsonValue kept:
                    writer.Value(kept);
                    break;
            }
        }

        writer.EndObject();
        return writer.ToUtf8Bytes();
    }

    /// <summary>The entry if it holds a <typeparamref name="T"/>; null if absent or of another kind (logged once).</summary>
    private T? Get<T>(string key, string wanted)
        where T : class
    {
        if (!values.TryGetValue(key, out object? v))
        {
            return null;
        }

        if (v is T value)
        {
            return value;
        }

        Misread(key, wanted);
        return null;
    }

    private void Set<T>(string key, T value)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out object? old))
        {
            if (old is T same && EqualityComparer<T>.Default.Equals(same, value))
            {
                return;
            }

            Replacing(old is T);
        }

        values[key] = value;
        IsDirty = true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind is ignored at the next start.
        }
    }

    private void Misread(string key, string wanted)
    {
        if (misread.Add(key))
        {
            log.Warn($"settings entry '{key}' is not {wanted}; using the default and keeping the entry as it is");
        }

        keepOriginal |= fileFound;
    }

    // A value from the file the game could not read is about to go: the copy keeps it.
    private void Replacing(bool sameKind)
    {
        if (!sameKind)
        {
            keepOriginal |= fileFound;
        }
    }

    private void KeepOriginalCopy()
    {
        if (!keepOriginal || OriginalCopyPath is not null || !File.Exists(FilePath))
        {
            return;
        }

        string copy = SettingsFile.FreeNameBeside(FilePath!, "original");
        try
        {
            File.Copy(FilePath!, copy);
            OriginalCopyPath = copy;
            log.Warn($"settings file holds entries the game could not read; kept a copy of it as {copy}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not keep a copy of the settings file ({e.Message}); its unread entries stay in it");
        }
    }

    private void Load()
    {
        string path = FilePath!;
        try
        {
            byte[]? bytes = SettingsFile.Read(path);
            if (bytes is null)
            {
                return;
            }

            Parse(bytes);
            fileFound = true;
        }
        // Text that is not JSON, not UTF-8, or holds half a surrogate pair is an InvalidDataException too.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            values.Clear();
            misread.Clear();
            keepOriginal = false;
            SetAside(path, e.Message);
        }
    }

    private void Parse(byte[] bytes)
    {
        JsonValue root = SettingsFile.Parse(bytes);
        foreach (KeyValuePair<string, JsonValue> p in root.Properties)
        {
            switch (p.Value.Kind)
            {
                case JsonKind.Number when p.Value.TryGetInt32(out int i):
                    values[p.Key] = new StoredInt(i);
                    break;
                case JsonKind.String:
                    values[p.Key] = p.Value.GetString();
                    break;
                default:
                    // One odd entry costs nothing: the game sees the default, the file keeps the entry.
                    values[p.Key] = p.Value;
                    misread.Add(p.Key);
                    keepOriginal = true;
                    log.Warn($"settings entry '{p.Key}' is neither a 32-bit integer nor a text; kept as it is");
                    break;
            }
        }
    }

    private void SetAside(string path, string reason)
    {
        string aside = SettingsFile.FreeNameBeside(path, "unreadable");
        try
        {
            SettingsFile.MoveAside(path, aside);
            SetAsidePath = aside;
            log.Error($"settings file could not be read ({reason}); kept it as {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing would replace the only copy of whatever it is, so this run keeps its changes in memory.
            leftAlone = true;
            log.Error($"settings file could not be read ({reason}) nor moved aside ({e.Message}); left it alone, started from defaults, and changes are not saved");
        }
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());

    private sealed class StoredInt(int value)
    {
        public int Value { get; set; } = value;
    }
}
