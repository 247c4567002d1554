using System.Globalization;
using System.Text;

namespace Rimshot.Platform.Core;

/// <summary>Reading the settings file safely, and the names of the copies kept beside it.</summary>
internal static class SettingsFile
{
    /// <summary>Far above any real save; anything larger is not ours.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    /// <summary>The file's bytes; null when there is none; throws <see cref="InvalidDataException"/> for what is no settings file.</summary>
    public static byte[]? Read(string path)
    {
        if (Directory.Exists(path))
        {
            throw new InvalidDataException("it is a folder, not a file");
        }

        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return null;
        }

        // A link reports its own size; what matters is what it leads to.
        if (info.LinkTarget is not null)
        {
            info = File.ResolveLinkTarget(path, true) is { } target ? new FileInfo(target.FullName) : info;
            if (!info.Exists)
            {
                throw new InvalidDataException("it is a link to nothing readable");
            }
        }

        // Pipes, devices and sockets report no size; opening a pipe would wait for a writer forever and a
        // device may never end, so only a file with contents is opened.
        if (info.Length == 0)
        {
            throw new InvalidDataException("it is empty or not a regular file");
        }

        if (info.Length > MaxBytes)
        {
            throw new InvalidDataException($"it is larger than {MaxBytes / (1024 * 1024)} MB");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var buffer = new byte[(int)info.Length];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        if (stream.ReadByte() >= 0)
        {
            throw new InvalidDataException("it kept growing while it was read");
        }

        return read == buffer.Length ? buffer : buffer[..read];
    }

    public static JsonValue Parse(byte[] bytes)
    {
        // Editors on some systems save UTF-8 with a byte-order mark, which the JSON reader refuses.
        byte[] json = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
        JsonValue root = JsonText.Parse(json);
        return root.Kind == JsonKind.Object ? root : throw new InvalidDataException("the file does not hold a JSON object");
    }

    /// <summary>A name beside the file that no earlier copy has taken.</summary>
    public static string FreeNameBeside(string path, string label)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = $"{path}.{label}-{stamp}";
        for (int n = 1; File.Exists(name) || Directory.Exists(name); n++)
        {
            name = $"{path}.{label}-{stamp}-{n}";
        }

        return name;
    }

    /// <summary>Moves a file, link, pipe or folder out of the way.</summary>
    public static void MoveAside(string path, string aside)
    {
        if (Directory.Exists(path) && !IsLink(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;
}
