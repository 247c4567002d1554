using System.Buffers.Binary;
using System.Globalization;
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
        ulong hash = StoredFile.Checksum(typeof(PictureCache).Module.ModuleVersionId.ToByteArray());
        hash = StoredFile.Mix(hash, StoredFile.Checksum(typeof(Painter).Module.ModuleVersionId.ToByteArray()));
        foreach (string file in dataFiles)
        {
            try
            {
                hash = StoredFile.Mix(hash, StoredFile.Checksum(File.ReadAllBytes(file)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The catalogue check reports a missing file; here it only changes the version.
                hash = StoredFile.Mix(hash, StoredFile.Checksum(Encoding.UTF8.GetBytes(file)));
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

    /// <summary>
    /// True when an entry of the right length is there; whether it is sound is only known when it is read.
    /// </summary>
    public bool Holds(string name, int width, int height, float density = 1f)
    {
        try
        {
            var file = new FileInfo(PathOf(name, width, height, density));
            return file.Exists && file.Length == HeaderBytes + ((long)width * height * 4);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The picture as stored, or null when there is no sound entry for it.</summary>
    public Texture2D? Read(string name, int width, int height, float density = 1f)
    {
        if (width > MaxSide || height > MaxSide)
        {
            return null;
        }

        try
        {
            using FileStream? file = StoredFile.Open(PathOf(name, width, height, density), HeaderBytes + ((long)width * height * 4));
            if (file is null)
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

            var texture = new Texture2D(width, height, name) { Density = density };
            file.ReadExactly(texture.Pixels);
            return StoredFile.Checksum(texture.Pixels) == BinaryPrimitives.ReadUInt64LittleEndian(header[24..]) ? texture : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"a stored picture could not be read ({e.Message}); it is painted instead");
            return null;
        }
    }

    /// <summary>Stores a freshly painted picture: written to a file of its own, then renamed over the entry.</summary>
    /// <returns>True when the entry was written.</returns>
    public bool Write(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (writesOff || texture.Width > MaxSide || texture.Height > MaxSide)
        {
            return false;
        }

        if (Interlocked.Add(ref written, HeaderBytes + (long)texture.Pixels.Length) > MaxFolderBytes)
        {
            return false;
        }

        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], Format);
        BinaryPrimitives.WriteUInt64LittleEndian(header[8..], version);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], texture.Height);
        BinaryPrimitives.WriteUInt64LittleEndian(header[24..], StoredFile.Checksum(texture.Pixels));
        try
        {
            StoredFile.Write(PathOf(texture.Name, texture.Width, texture.Height, texture.Density), header, texture.Pixels);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writesOff = true;
            Report($"pictures cannot be stored in {folder} ({e.Message}); they are painted at every start");
            return false;
        }
    }

    // Pictures painted for another display have their own entries: the density is in the name.
    private string PathOf(string name, int width, int height, float density) =>
        Path.Combine(folder, density == 1f
            ? string.Create(CultureInfo.InvariantCulture, $"{StoredFile.SafeName(name)}-{width}x{height}.px")
            : string.Create(CultureInfo.InvariantCulture, $"{StoredFile.SafeName(name)}-{width}x{height}-d{density * 1000f:0}.px"));

    private void Report(string message)
    {
        if (Interlocked.Exchange(ref reported, 1) == 0)
        {
            report(message);
        }
    }
}
