namespace Rimshot.Platform.Tests.Services;

internal static class ServiceScene
{
    /// <summary>Boots a scene that holds one service on its own object.</summary>
    public static T Boot<T>(HeadlessHost host, Action? before = null)
        where T : GameService<T>, new()
    {
        T? service = null;
        host.Boot(() =>
        {
            before?.Invoke();
            service = GameObject.Create(typeof(T).Name).AddComponent<T>();
        });
        return service!;
    }

    /// <summary>A clip of the given length (1000 samples a second, silent).</summary>
    public static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 1000)], 1000);
}

/// <summary>A data folder that outlives one engine, so a second engine can read what the first wrote.</summary>
internal sealed class DataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("rimshot-services-").FullName;

    public HostOptions Options => new() { DataPath = Path };

    /// <summary>What the settings file on disk holds right now.</summary>
    public SettingsStore OnDisk() => SettingsStore.Open(Path, NullLog.Instance);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}

/// <summary>Writes a small file wherever the screen is captured, as a real capture would.</summary>
internal sealed class FileCapture : IScreenCapture
{
    public List<string> Paths { get; } = new();

    public bool CaptureTo(string absolutePath)
    {
        File.WriteAllBytes(absolutePath, [0x89, 0x50, 0x4E, 0x47]);
        Paths.Add(absolutePath);
        return true;
    }
}
