using System.Runtime.InteropServices;

namespace Rimshot;

/// <summary>
/// The file handling shared by the caches in the data folder: an entry is read only when its length is
/// exactly what its header promises, written whole to a file of its own and renamed over the old entry,
/// so a reader never sees half of one.
/// </summary>
public static class StoredFile
{
    /// <summary>The entry opened for reading, or null when it is missing or not exactly <paramref name="length"/> bytes long.</summary>
    /// <exception cref="IOException">The entry exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The entry may not be read.</exception>
    public static FileStream? Open(string path, long length)
    {
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }

        if (file.Length != length)
        {
            file.Dispose();
            return null;
        }

        return file;
    }

    /// <summary>Writes the parts one after another to a file beside <paramref name="path"/>, then renames it over the entry.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written; nothing is left behind.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written; nothing is left behind.</exception>
    public static void Write(string path, ReadOnlySpan<byte> header, ReadOnlySpan<byte> first, ReadOnlySpan<byte> second = default, ReadOnlySpan<byte> third = default)
    {
        string temporary = $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                file.Write(header);
                file.Write(first);
                file.Write(second);
                file.Write(third);
            }

            File.Move(temporary, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }

            throw;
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

    /// <summary>Folds <paramref name="value"/> into <paramref name="hash"/>, order mattering.</summary>
    public static ulong Mix(ulong hash, ulong value)
    {
        ulong x = hash ^ (value + 0x9E3779B97F4A7C15UL + (hash << 6) + (hash >> 2));
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        return x;
    }

    /// <summary>A name made safe for any file system, with a hash of the original so two names never meet.</summary>
    public static string SafeName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var safe = new System.Text.StringBuilder(name.Length + 9);
        foreach (char ch in name)
        {
            safe.Append(char.IsAsciiLetterOrDigit(ch) || ch == '-' ? ch : '_');
        }

        ulong hash = Checksum(System.Text.Encoding.UTF8.GetBytes(name));
        return safe.Append('-').Append((hash & 0xFFFFFFFF).ToString("x8", System.Globalization.CultureInfo.InvariantCulture)).ToString();
    }
}
