using System.ComponentModel;
using System.Diagnostics;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// Finds a sans-serif font installed on the machine: the usual faces in the usual font folders first,
/// then fontconfig's choice. Asking fontconfig means a child process, which brings the process, pipe
/// and socket code and a socket thread into the game for good; the folders give the same faces where
/// those are installed. Nothing is shipped with the game; with no font found the caller falls back to
/// the built-in one.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] RegularNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "segoeui.ttf", "arial.ttf", "Arial.ttf"];
    private static readonly string[] BoldNames = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf"];

    public static string? Find(bool bold) =>
        FromFolders(bold ? BoldNames : RegularNames, Folders()) ?? FromFontconfig(bold ? "sans:bold" : "sans");

    internal static string? FromFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            string path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 && IsLoadable(path) ? path : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system.
            return null;
        }
    }

    /// <summary>
    /// The first of <paramref name="names"/> found under any of <paramref name="folders"/>: a preferred
    /// face in a later folder beats a lesser one in an earlier folder, and the earlier folder wins a tie.
    /// Each folder is walked once.
    /// </summary>
    internal static string? FromFolders(string[] names, IEnumerable<string> folders)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 4, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseSensitive };
        string? best = null;
        int bestRank = names.Length;
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                foreach (string file in Directory.EnumerateFiles(folder, "*", options))
                {
                    int rank = Array.IndexOf(names, Path.GetFileName(file));
                    if (rank >= 0 && rank < bestRank && IsLoadable(file))
                    {
                        best = file;
                        bestRank = rank;
                        if (rank == 0)
                        {
                            return best;
                        }
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder just has no fonts for us.
            }
        }

        return best;
    }

    // The font loader reads TrueType and OpenType outlines; bitmap and Type 1 files would fail to load.
    private static bool IsLoadable(string path) =>
        path.Length > 0 && File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static IEnumerable<string> Folders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield break;
        }

        if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            yield return "/Library/Fonts";
            yield return Path.Combine(home, "Library", "Fonts");
            yield break;
        }

        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".local", "share", "fonts");
        yield return Path.Combine(home, ".fonts");
    }
}
