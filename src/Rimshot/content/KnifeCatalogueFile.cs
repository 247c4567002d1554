/*
 * Reads the knife list from JSON and turns it into checked KnifeEntry records, in file order. Load
 * reads the bytes and hands them to Parse, which uses Text and Hex for single fields. The first
 * broken rule stops the work with a CatalogueException naming the file, entry and field, so a
 * caller gets a complete list or none.
 */
using System.Globalization;

namespace Rimshot;

/// <summary>The knife catalogue shipped with the game, checked when it loads.</summary>
internal static class KnifeCatalogueFile
{
    public const string FileName = "knives.json";

    /// <summary>
    /// Built from the program's own folder, so the working directory does not matter.
    /// </summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "data", FileName);

    public static List<KnifeEntry> Load(string path)
    {
        string file = Path.GetFileName(path);
        try
        {
            return Parse(File.ReadAllBytes(path), file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CatalogueException($"{file}: cannot be read ({e.Message})");
        }
    }

    public static List<KnifeEntry> Parse(byte[] json, string file)
    {
        JsonValue root = ParseDocument(json, file);
        if (root.Kind != JsonKind.Object || !root.TryGetProperty("knives", out JsonValue list) || list.Kind != JsonKind.Array)
        {
            throw new CatalogueException($"{file}: \"knives\" must be a list");
        }

        var knives = new List<KnifeEntry>();
        // Ordinal comparison is enough because names are put in upper case before they are added:
        // "Jade" and "JADE" collide.
        var names = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (JsonValue e in list.Items)
        {
            // The label counts from zero, so the second knife is reported as knives[1].
            string at = $"{file}: knives[{i++}]";
            string name = Text(e, at, "characterName");
            if (name.Length == 0 || name.Length > 24)
            {
                throw new CatalogueException($"{at}.characterName: a name of 1 to 24 characters is needed");
            }

            // The name in upper case is the key of the knife's unlocked state.
            if (!names.Add(name.ToUpperInvariant()))
            {
                throw new CatalogueException($"{at}.characterName: \"{name}\" is used twice (names are compared in upper case)");
            }

            int price = e.TryGetProperty("characterPrice", out JsonValue pe) && pe.TryGetInt32(out int pv) ? pv : throw new CatalogueException($"{at}.characterPrice: must be a whole number");
            if (price < 0)
            {
                throw new CatalogueException($"{at}.characterPrice: cannot be negative");
            }

            // The "or" belongs to the pattern after "is", so the field must be present for true
            // and false alike.
            bool free = e.TryGetProperty("isFree", out JsonValue fe) && fe.Kind is JsonKind.True or JsonKind.False
                ? fe.GetBoolean()
                : throw new CatalogueException($"{at}.isFree: must be true or false");
            // Both bounds are allowed, and NaN fails the range test.
            float width = e.TryGetProperty("bladeWidth", out JsonValue we) && we.TryGetSingle(out float wv) && wv is >= 0.2f and <= 0.9f
                ? wv
                : throw new CatalogueException($"{at}.bladeWidth: must be a number from 0.2 to 0.9");
            knives.Add(new KnifeEntry(name, price, free, Hex(e, at, "blade"), Hex(e, at, "bladeShade"), Hex(e, at, "handle"), Hex(e, at, "handleShade"), Hex(e, at, "guard"), width));
        }

        // Has to come before knives[0] is read below; GameContent also takes the first knife's
        // sprite without checking.
        if (knives.Count == 0)
        {
            throw new CatalogueException($"{file}: knives: there must be at least one knife");
        }

        if (!knives[0].IsFree)
        {
            throw new CatalogueException($"{file}: knives[0].isFree: the first knife is the one a new player throws, so it must be free");
        }

        return knives;
    }

    private static JsonValue ParseDocument(byte[] json, string file)
    {
        try
        {
            return JsonText.Parse(json, lenient: true);
        }
        catch (InvalidDataException e)
        {
            throw new CatalogueException($"{file}: is not valid JSON ({e.Message})");
        }
    }

    private static string Text(JsonValue e, string at, string field) =>
        e.TryGetProperty(field, out JsonValue v) && v.Kind == JsonKind.String
            ? v.GetString()
            : throw new CatalogueException($"{at}.{field}: must be a text");

    /// <summary>
    /// The length test refuses short forms such as "FFF" and a leading "#", which makes seven
    /// characters; "FFC83D" becomes 0xFFC83D.
    /// </summary>
    private static Color Hex(JsonValue e, string at, string field)
    {
        string text = Text(e, at, field);
        return text.Length == 6 && uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb)
            ? Color.FromHex(rgb)
            : throw new CatalogueException($"{at}.{field}: \"{text}\" is not a colour like \"FFC83D\"");
    }
}
