namespace Rimshot.Platform.Tests.Services;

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
