namespace Rimshot.Platform.Tests.Core;

/// <summary>A fresh data folder for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("rimshot-test-").FullName;

    public string Path { get; }

    public string SettingsFile => System.IO.Path.Combine(Path, SettingsStore.FileName);

    public string LogFile => System.IO.Path.Combine(Path, DebugLog.FileName);

    public HeadlessHost Host() => new(new HostOptions { DataPath = Path });

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
            // A folder left in the temporary area is harmless.
        }
    }
}
