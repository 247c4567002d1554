using System.Globalization;
using System.Text;

namespace Rimshot.Desktop;

/// <summary>
/// The window's size, position and full-screen state between starts, kept in "window.json" beside the
/// settings. A damaged file or an absurd value is reported and falls back to the default for that part;
/// a position off every monitor is not restored.
/// </summary>
internal sealed record WindowPlacement(int Width, int Height, int X, int Y, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>Larger than any monitor made: a size beyond it is a damaged value, not a choice.</summary>
    public const int MaxSide = 16384;

    /// <summary>How much of the window's top edge must lie on a monitor for the player to reach its title bar.</summary>
    private const int ReachableStrip = 64;

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    /// <summary>The stored placement, or null (no file, or one that could not be read: said in the log).</summary>
    public static WindowPlacement? Read(string path, ILog log)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            // Read as text first, as before: a byte-order mark goes and a stray byte becomes U+FFFD.
            JsonValue root = JsonText.Parse(Encoding.UTF8.GetBytes(File.ReadAllText(path)));
            if (root.Kind != JsonKind.Object)
            {
                log.Warn($"{FileName} is not an object: the window starts at its default size");
                return null;
            }

            bool sized = Int(root, "width", out int w) & Int(root, "height", out int h);
            bool placed = Int(root, "x", out int x) & Int(root, "y", out int y);
            bool full = root.TryGetProperty("fullscreen", out JsonValue f) && f.Kind == JsonKind.True;
            if (!sized || w < GameWindow.MinWidth || h < GameWindow.MinHeight || w > MaxSide || h > MaxSide)
            {
                log.Warn($"{FileName} holds no usable size: the window starts at its default size");
                w = h = 0;
            }

            if (!placed || Math.Abs((long)x) > MaxSide * 4L || Math.Abs((long)y) > MaxSide * 4L)
            {
                x = y = int.MinValue;
            }

            return new WindowPlacement(w, h, x, y, full);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"{FileName} could not be read ({e.Message}): the window starts at its default size");
            return null;
        }
    }

    public bool HasSize => Width > 0 && Height > 0;

    /// <summary>Whether the window's top strip lies on one of the monitors (x, y, width, height each).</summary>
    public bool IsOnAMonitor(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        if (X == int.MinValue || !HasSize)
        {
            return false;
        }

        for (int i = 0; i < monitors.Count; i++)
        {
            (int mx, int my, int mw, int mh) = monitors[i];
            long left = Math.Max((long)X, mx);
            long right = Math.Min((long)X + Width, (long)mx + mw);
            bool topInside = Y >= my && Y < (long)my + mh - ReachableStrip;
            if (topInside && right - left >= ReachableStrip)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Writes the file whole through a temporary one, so a crash never leaves half of it.</summary>
    public void Write(string path, ILog log)
    {
        string json = string.Create(CultureInfo.InvariantCulture,
            $"{{\"width\": {Width}, \"height\": {Height}, \"x\": {X}, \"y\": {Y}, \"fullscreen\": {(Fullscreen ? "true" : "false")}}}\n");
        try
        {
            string temp = path + ".tmp";
            File.WriteAllText(temp, json);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"{FileName} could not be written: {e.Message}");
        }
    }

    private static bool Int(JsonValue root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out JsonValue e) && e.TryGetInt32(out value);
    }
}
