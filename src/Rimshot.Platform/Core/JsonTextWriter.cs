using System.Globalization;
using System.Text;

namespace Rimshot.Platform.Core;

/// <summary>
/// Writes JSON text in the runtime writer's forms: compact, or indented by two spaces with "\n" between
/// lines; every character outside printable ASCII, and the ones HTML gives meaning to, escaped as \uXXXX.
/// One writer is reused, so saving again costs only the finished text.
/// </summary>
public sealed class JsonTextWriter(bool indented)
{
    private const string HexDigits = "0123456789ABCDEF";

    private readonly StringBuilder text = new(256);

    // Whether each open object or array has an item yet. A value read at the deepest nesting still fits
    // inside the settings' object, so the stack grows rather than stopping at the reader's limit.
    private bool[] hasItems = new bool[JsonText.MaxDepth + 2];
    private int depth;
    private bool afterName;

    public void Clear()
    {
        text.Clear();
        depth = 0;
        afterName = false;
    }

    public void StartObject() => Open('{');

    public void EndObject() => Close('}');

    public void StartArray() => Open('[');

    public void EndArray() => Close(']');

    public void PropertyName(string name)
    {
        BeforeItem();
        Quoted(name);
        text.Append(indented ? ": " : ":");
        afterName = true;
    }

    public void Number(long value)
    {
        BeforeItem();
        text.Append(value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A number already written as JSON, such as one read from a file or formatted for the eye.</summary>
    public void RawNumber(string number)
    {
        BeforeItem();
        text.Append(number);
    }

    public void String(string value)
    {
        BeforeItem();
        Quoted(value);
    }

    public void Boolean(bool value)
    {
        BeforeItem();
        text.Append(value ? "true" : "false");
    }

    /// <summary>A value read by <see cref="JsonText"/>, laid out as this writer lays out its own.</summary>
    public void Value(JsonValue value)
    {
        switch (value.Kind)
        {
            case JsonKind.Object:
                StartObject();
                foreach (KeyValuePair<string, JsonValue> p in value.Properties)
                {
                    PropertyName(p.Key);
                    Value(p.Value);
                }

                EndObject();
                break;
            case JsonKind.Array:
                StartArray();
                foreach (JsonValue item in value.Items)
                {
                    Value(item);
                }

                EndArray();
                break;
            case JsonKind.String:
                String(value.GetString());
                break;
            case JsonKind.Number:
                RawNumber(value.GetRawText());
                break;
            default:
                BeforeItem();
                text.Append(value.Kind == JsonKind.Null ? "null" : value.Kind == JsonKind.True ? "true" : "false");
                break;
        }
    }

    /// <summary>The text so far; all of it ASCII, since everything else is escaped.</summary>
    public byte[] ToUtf8Bytes() => Encoding.ASCII.GetBytes(text.ToString());

    public override string ToString() => text.ToString();

    private void Open(char mark)
    {
        BeforeItem();
        text.Append(mark);
        depth++;
        if (depth == hasItems.Length)
        {
            Array.Resize(ref hasItems, hasItems.Length * 2);
        }

        hasItems[depth] = false;
    }

    private void Close(char mark)
    {
        if (indented && hasItems[depth])
        {
            NewLine(depth - 1);
        }

        depth--;
        text.Append(mark);
    }

    private void BeforeItem()
    {
        if (afterName)
        {
            afterName = false;
            return;
        }

        if (depth == 0)
        {
            return;
        }

        if (hasItems[depth])
        {
            text.Append(',');
        }

        hasItems[depth] = true;
        if (indented)
        {
            NewLine(depth);
        }
    }

    private void NewLine(int level) => text.Append('\n').Append(' ', level * 2);

    private void Quoted(string value)
    {
        text.Append('"');
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\\': text.Append("\\\\"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (c is >= ' ' and < (char)0x7F and not ('"' or '&' or '\'' or '+' or '<' or '>' or '`'))
                    {
                        text.Append(c);
                    }
                    else
                    {
                        // Half of a surrogate pair cannot be stored as UTF-8; it is kept as the replacement
                        // character, as the file's reader would refuse it.
                        bool paired = char.IsHighSurrogate(c) ? i + 1 < value.Length && char.IsLowSurrogate(value[i + 1])
                            : !char.IsLowSurrogate(c) || (i > 0 && char.IsHighSurrogate(value[i - 1]));
                        int code = paired ? c : '\uFFFD';
                        text.Append("\\u").Append(HexDigits[code >> 12]).Append(HexDigits[(code >> 8) & 15]).Append(HexDigits[(code >> 4) & 15]).Append(HexDigits[code & 15]);
                    }

                    break;
            }
        }

        text.Append('"');
    }
}
