using System.Globalization;
using System.Text;

namespace Rimshot.Platform.Core;

/// <summary>
/// One value of a JSON text as <see cref="JsonText"/> read it; the tree never changes. Numbers keep their
/// text, so a value is read as an integer or a float only when asked, with the same results the runtime's
/// own parsers give for that text.
/// </summary>
public sealed class JsonValue
{
    private readonly byte[] source;
    private readonly int start;
    private readonly int length;
    private readonly string? text;
    private readonly JsonValue[]? items;
    private readonly KeyValuePair<string, JsonValue>[]? properties;

    internal JsonValue(JsonKind kind, byte[] source, int start, int length, string? text = null, JsonValue[]? items = null, KeyValuePair<string, JsonValue>[]? properties = null)
    {
        Kind = kind;
        this.source = source;
        this.start = start;
        this.length = length;
        this.text = text;
        this.items = items;
        this.properties = properties;
    }

    public JsonKind Kind { get; }

    /// <summary>The items of an array.</summary>
    public IReadOnlyList<JsonValue> Items => items ?? throw new InvalidOperationException($"a JSON {Kind} has no items");

    /// <summary>The properties of an object in the order of the text, a repeated name as often as it appears.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonValue>> Properties => properties ?? throw new InvalidOperationException($"a JSON {Kind} has no properties");

    private ReadOnlySpan<byte> Raw => source.AsSpan(start, length);

    /// <summary>The property of an object by its exact name; of a name given twice, the last one. False for what is no object.</summary>
    public bool TryGetProperty(string name, out JsonValue value)
    {
        if (properties is not null)
        {
            for (int i = properties.Length - 1; i >= 0; i--)
            {
                if (string.Equals(properties[i].Key, name, StringComparison.Ordinal))
                {
                    value = properties[i].Value;
                    return true;
                }
            }
        }

        value = null!;
        return false;
    }

    public string GetString() => Kind == JsonKind.String ? text! : throw new InvalidOperationException($"a JSON {Kind} is not a text");

    public bool GetBoolean() => Kind switch
    {
        JsonKind.True => true,
        JsonKind.False => false,
        _ => throw new InvalidOperationException($"a JSON {Kind} is not true or false"),
    };

    /// <summary>A whole number that fits 32 bits, written without a fraction or exponent.</summary>
    public bool TryGetInt32(out int value)
    {
        value = 0;
        return Kind == JsonKind.Number && int.TryParse(Raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The nearest float; beyond the float's range, an infinity, as the runtime gives.</summary>
    public bool TryGetSingle(out float value)
    {
        value = 0;
        if (Kind != JsonKind.Number || !float.TryParse(Raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
        {
            return false;
        }

        value = f;
        return true;
    }

    /// <summary>The value's text exactly as the file had it.</summary>
    public string GetRawText() => Encoding.UTF8.GetString(Raw);

    /// <summary>A text's contents, a number's or an object's or array's text, "True"/"False", or empty for null.</summary>
    public override string ToString() => Kind switch
    {
        JsonKind.String => text!,
        JsonKind.True => bool.TrueString,
        JsonKind.False => bool.FalseString,
        JsonKind.Null => string.Empty,
        _ => GetRawText(),
    };
}
