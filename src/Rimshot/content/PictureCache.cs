using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Rimshot;

/// <summary>
/// Painted pictures kept in the data folder, so a start after the first reads pixels instead of painting
/// them. Each entry is one file: a small header (format, content version, size, checksum) and the raw
/// pixels. An entry that is damaged, cut short, of another version or size, or larger than any picture is
/// painted again and replaced, never trusted. A folder that cannot be read or written only costs the
/// cache (said once); the game paints as it would without it.
/// </summary>
internal sealed class PictureCache
{
    /// <summary>The folder in the data folder; one folder per content version inside it.</summary>
    public const string FolderName = "picture-cache";

    public const int HeaderBytes = 32;

    // The largest picture the game paints is a full sky; nothing bigger is read.
    public const int MaxSide = 2048;

    // Every version's pictures together stay well below this; past it nothing more is written.
    public const long MaxFolderBytes = 128L * 1024 * 1024;

    private const uint Magic = 0x43505352; // "RSPC"
    private const int Format = 1;

    private readonly string folder;
    private readonly ulong version;
    private readonly Action<string> report;
    private long written;
    private int reported;
    private volatile bool writesOff;

    public PictureCache(string dataFolder, ulong contentVersion, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(report);
        version = contentVersion;
        this.report = report;
        folder = Path.Combine(dataFolder, FolderName, contentVersion.ToString("x16", CultureInfo.InvariantCulture));
    }

    /// <summary>The cache pictures use, if any; set once before painting starts.</summary>
    public static PictureCache? Current { get; set; }

    public string Folder => folder;

    /// <summary>
    /// A version that changes whenever the pictures could: the painting code (both assemblies' build ids)
    /// and the catalogue files whose entries are painted.
    /// </summary>
    public static ulong ContentVersion(params string[] dataFiles)
    {
        ArgumentNullException.ThrowIfNull(dataFiles);
        ulong hash = Checksum(typeof(PictureCache).Module.ModuleVersionId.ToByteArray());
        hash = Mix(hash, Checksum(typeof(Painter).Module.ModuleVersionId.ToByteArray()));
        foreach (string file in dataFiles)
        {
            try
            {
                hash = Mix(hash, Checksum(File.ReadAllBytes(file)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The catalogue check reports a missing file; here it only changes the version.
                hash = Mix(hash, Checksum(Encoding.UTF8.GetBytes(file)));
            }
        }

        return hash;
    }

    /// <summary>Removes the folders of other content versions, which nothing reads again.</summary>
    public void RemoveOtherVersions()
    {
        try
        {
            string? parent = Path.GetDirectoryName(folder);
            if (parent is null || !Directory.Exists(parent))
            {
                return;
            }

            foreach (string other in Directory.EnumerateDirectories(parent))
            {
                if (!string.Equals(other, folder, StringComparison.Ordinal))
                {
                    Directory.Delete(other, true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"old pictures in {Path.GetDirectoryName(folder)} could not be removed: {e.Message}");
        }
    }

    /// <summary>The picture as stored, or null when there is no sound entry for it.</summary>
    public Texture2D? Read(string name, int width, int height)
    {
        if (width > MaxSide || height > MaxSide)
        {
            return null;
        }

        string path = PathOf(name, width, height);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            long pixelBytes = (long)width * height * 4;
            if (file.Length != HeaderBytes + pixelBytes)
            {
                return null;
            }

            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Format
                || BinaryPrimitives.ReadUInt64LittleEndian(header[8..]) != version
                || BinaryPrimitives.ReadInt32LittleEndian(header[16..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[20..]) != height)
            {
                return null;
            }

            var texture = new Texture2D(width, height, name);
            file.ReadExactly(texture.Pixels);
            return Checksum(texture.Pixels) == BinaryPrimitives.ReadUInt64LittleEndian(header[24..]) ? texture : null;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"a stored picture could not be read ({e.Message}); it is painted instead");
            return null;
        }
    }

    /// <summary>Stores a freshly painted picture: written to a file of its own, then renamed over the entry.</summary>
    public void Write(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (writesOff || texture.Width > MaxSide || texture.Height > MaxSide)
        {
            return;
        }

        long bytes = HeaderBytes + texture.Pixels.LongLength;
        if (Interlocked.Add(ref written, bytes) > MaxFolderBytes)
        {
            return;
        }

        string path = PathOf(texture.Name, texture.Width, texture.Height);
        string temporary = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            Span<byte> header = stackalloc byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], Format);
            BinaryPrimitives.WriteUInt64LittleEndian(header[8..], version);
            BinaryPrimitives.WriteInt32LittleEndian(header[16..], texture.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header[20..], texture.Height);
            BinaryPrimitives.WriteUInt64LittleEndian(header[24..], Checksum(texture.Pixels));
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                file.Write(header);
                file.Write(texture.Pixels);
            }

            File.Move(temporary, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writesOff = true;
            TryDelete(temporary);
            Report($"pictures cannot be stored in {folder} ({e.Message}); they are painted at every start");
        }
    }

    /// <summary>A 64-bit checksum over the bytes, four lanes wide so it keeps up with the disk.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        const ulong prime = 0x100000001B3UL;
        ReadOnlySpan<ulong> words = MemoryMarshal.Cast<byte, ulong>(bytes);
        ulong a = 0x9E3779B97F4A7C15UL, b = 0xC2B2AE3D27D4EB4FUL, c = 0x165667B19E3779F9UL, d = 0x27D4EB2F165667C5UL;
        int i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = (a ^ words[i]) * prime;
            b = (b ^ words[i + 1]) * prime;
            c = (c ^ words[i + 2]) * prime;
            d = (d ^ words[i + 3]) * prime;
        }

        for (; i < words.Length; i++)
        {
            a = (a ^ words[i]) * prime;
        }

        for (int j = words.Length * 8; j < bytes.Length; j++)
        {
            b = (b ^ bytes[j]) * prime;
        }

        return Mix(Mix(Mix(Mix(a, b), c), d), (ulong)bytes.Length);
    }

    private static ulong Mix(ulong hash, ulong value)
    {
        ulong x = hash ^ (value + 0x9E3779B97F4A7C15UL + (hash << 6) + (hash >> 2));
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        return x;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The entry's file: the name made safe for any file system, with a hash so two names never meet.</summary>
    private string PathOf(string name, int width, int height)
    {
        var safe = new StringBuilder(name.Length + 32);
        foreach (char ch in name)
        {
            safe.Append(char.IsAsciiLetterOrDigit(ch) || ch == '-' ? ch : '_');
        }

        ulong hash = Checksum(Encoding.UTF8.GetBytes(name));
        safe.Append(CultureInfo.InvariantCulture, $"-{width}x{height}-{hash & 0xFFFFFFFF:x8}.px");
        return Path.Combine(folder, safe.ToString());
    }

    private void Report(string message)
    {
        if (Interlocked.Exchange(ref reported, 1) == 0)
        {
            report(message);
        }
    }
}
