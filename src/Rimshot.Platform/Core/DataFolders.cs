namespace Rimshot.Platform.Core;

/// <summary>Makes sure the data folder exists and takes files before anything is written to it.</summary>
public static class DataFolders
{
    private const string ProbeName = ".rimshot-write-check";

    /// <summary>The folder for the game's data under the user's local application data, without creating it.</summary>
    /// <exception cref="DataFolderException">The system names no such folder (no home folder, for one).</exception>
    public static string Default()
    {
        // Creating it here would throw for a home or XDG_DATA_HOME that is a file or read-only, before anyone could report it.
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            throw new DataFolderException("(none)", "the system names no folder for application data (is HOME set?); use --data-dir");
        }

        return Path.Combine(root, "Rimshot");
    }

    /// <summary>Creates the folder if needed and proves a file can be made in it.</summary>
    /// <param name="what">How the message names the folder.</param>
    /// <exception cref="DataFolderException">The folder cannot be created or written.</exception>
    public static void Prepare(string folder, string what = "the data folder")
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        for (string? up = folder; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
            {
                throw new DataFolderException(folder, up == folder ? "it is a file, not a folder" : $"{up} is a file, not a folder", what);
            }
        }

        string probe = Path.Combine(folder, ProbeName);
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException(folder, e.Message, what);
        }
    }
}
