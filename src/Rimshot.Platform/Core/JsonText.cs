/*
 * Parses by recursive descent over a byte array: Parse skips space, ReadValue picks a reader by
 * the first byte, and ReadObject and ReadArray call ReadValue again for what they contain. The
 * methods share one cursor, pos; each reader starts on the first byte of its value and leaves pos
 * just past the last. SkipSpace runs between tokens and, with SkipComment, keeps the line count
 * that Fail puts into errors. The first error ends the parse by exception, so no partial tree is
 * returned.
 */
using System.Text;

namespace Rimshot.Platform.Core;

/// <summary>
/// Reads UTF-8 JSON text into a <see cref="JsonValue"/> tree. Strict by default, as the format is written;
/// the lenient form also skips comments and takes a comma after the last item, for files people edit by
/// hand. Every text must be valid UTF-8 with its surrogates paired, so what is read is also what can be
/// written back.
/// </summary>
public sealed partial class JsonText
{
    /// <summary>The deepest nesting of objects and arrays read, as deep as the runtime's reader goes.</summary>
    public const int MaxDepth = 64;

    private readonly byte[] source;
    private readonly bool lenient;
    private readonly StringBuilder escaped = new();
    /// <summary>
    /// Index of the next unread byte; it may equal source.Length, so source[pos] may be read only
    /// while AtEnd is false.
    /// </summary>
    private int pos;
    private int line = 1;
    /// <summary>
    /// Index of the first byte of the current line, moved whenever line is. A text cannot hold a
    /// raw newline, so only SkipSpace and SkipComment need to update the two.
    /// </summary>
    private int lineStart;

    private JsonText(byte[] source, bool lenient)
    {
        this.source = source;
        this.lenient = lenient;
    }

    /// <exception cref="InvalidDataException">The text is not JSON, or has something after its one value.</exception>
    public static JsonValue Parse(byte[] utf8, bool lenient = false)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        var reader = new JsonText(utf8, lenient);
        reader.SkipSpace();
        if (reader.AtEnd)
        {
            throw reader.Fail("the text holds no value");
        }

        JsonValue value = reader.ReadValue(0);
        reader.SkipSpace();
        if (!reader.AtEnd)
        {
            throw reader.Fail($"{reader.Found()} after the end of the value");
        }

        return value;
    }

    private bool AtEnd => pos >= source.Length;

    /// <summary>
    /// Callers make sure that a byte is left, since the first one is read unchecked. The depth
    /// counts the objects and arrays already open, 0 for the outermost value.
    /// </summary>
    private JsonValue ReadValue(int depth)
    {
        byte c = source[pos];
        return c switch
        {
            (byte)'{' => ReadObject(depth + 1),
            (byte)'[' => ReadArray(depth + 1),
            (byte)'"' => ReadText(),
            (byte)'-' or (>= (byte)'0' and <= (byte)'9') => ReadNumber(),
            (byte)'t' => ReadWord("true", JsonKind.True),
            (byte)'f' => ReadWord("false", JsonKind.False),
            (byte)'n' => ReadWord("null", JsonKind.Null),
            _ => throw Fail($"{Found()} where a value should start"),
        };
    }

    private JsonValue ReadObject(int depth)
    {
        CheckDepth(depth);
        int start = pos++;
        var properties = new List<KeyValuePair<string, JsonValue>>();
        SkipSpace();
        if (!AtEnd && source[pos] == '}')
        {
            pos++;
            return new JsonValue(JsonKind.Object, source, start, pos - start, properties: []);
        }

        while (true)
        {
            if (AtEnd || source[pos] != '"')
            {
                throw Fail($"{Found()} where a property name in double quotes should be");
            }

            string name = ReadString();
            SkipSpace();
            if (AtEnd || source[pos] != ':')
            {
                throw Fail($"{Found()} where ':' should follow the property name");
            }

            pos++;
            SkipSpace();
            if (AtEnd)
            {
                throw Fail("the text ends where a value should be");
            }

            // Equal names are all kept, in the order of the source; nothing here looks for
            // duplicates.
            properties.Add(new KeyValuePair<string, JsonValue>(name, ReadValue(depth)));
            if (AfterItem('}'))
            {
                return new JsonValue(JsonKind.Object, source, start, pos - start, properties: properties.ToArray());
            }
        }
    }

    private JsonValue ReadArray(int depth)
    {
        CheckDepth(depth);
        int start = pos++;
        var items = new List<JsonValue>();
        SkipSpace();
        if (!AtEnd && source[pos] == ']')
        {
            pos++;
            return new JsonValue(JsonKind.Array, source, start, pos - start, items: []);
        }

        while (true)
        {
            if (AtEnd)
            {
                throw Fail("the text ends inside an array");
            }

            items.Add(ReadValue(depth));
            if (AfterItem(']'))
            {
                return new JsonValue(JsonKind.Array, source, start, pos - start, items: items.ToArray());
            }
        }
    }

    /// <summary>Past the comma or the closing mark after an item; true when the object or array is closed.</summary>
    private bool AfterItem(char close)
    {
        SkipSpace();
        if (!AtEnd && source[pos] == close)
        {
            pos++;
            return true;
        }

        if (AtEnd || source[pos] != ',')
        {
            throw Fail($"{Found()} where ',' or '{close}' should be");
        }

        pos++;
        SkipSpace();
        // In strict mode the closing mark is left in place and the caller fails on it: in [1,]
        // ReadValue finds ']' where a value should start. A lone comma, as in [,], fails in both
        // modes, because AfterItem runs only after an item.
        if (lenient && !AtEnd && source[pos] == close)
        {
            pos++;
            return true;
        }

        return false;
    }

    /// <summary>
    /// The outermost object or array has depth 1, so 64 nested arrays pass and the 65th throws.
    /// This also bounds the recursion, and with it the stack that deeply nested input can use.
    /// </summary>
    private void CheckDepth(int depth)
    {
        if (depth > MaxDepth)
        {
            throw Fail($"objects and arrays are nested deeper than {MaxDepth}");
        }
    }

    /// <summary>
    /// Checks the form only and converts nothing, so range and precision play no part here. -0.5e+3
    /// passes as '-', a lone 0, '.', one digit, 'e', '+' and one digit.
    /// </summary>
    private JsonValue ReadNumber()
    {
        int start = pos;
        if (source[pos] == '-')
        {
            pos++;
        }

        if (AtEnd || !IsDigit(source[pos]))
        {
            throw Fail($"{Found()} where a digit should be");
        }

        if (source[pos++] != '0')
        {
            SkipDigits();
        }
        else if (!AtEnd && IsDigit(source[pos]))
        {
            throw Fail("a number with a leading zero");
        }

        if (!AtEnd && source[pos] == '.')
        {
            pos++;
            Digits();
        }

        if (!AtEnd && (source[pos] == 'e' || source[pos] == 'E'))
        {
            pos++;
            if (!AtEnd && (source[pos] == '+' || source[pos] == '-'))
            {
                pos++;
            }

            Digits();
        }

        return new JsonValue(JsonKind.Number, source, start, pos - start);
    }

    /// <summary>
    /// At least one digit must follow a point or an exponent, so 1. and 1e+ throw.
    /// </summary>
    private void Digits()
    {
        if (AtEnd || !IsDigit(source[pos]))
        {
            throw Fail($"{Found()} where a digit should be");
        }

        SkipDigits();
    }

    private void SkipDigits()
    {
        while (!AtEnd && IsDigit(source[pos]))
        {
            pos++;
        }
    }

    private static bool IsDigit(byte c) => c is >= (byte)'0' and <= (byte)'9';

    private JsonValue ReadWord(string word, JsonKind kind)
    {
        int start = pos;
        for (int i = 0; i < word.Length; i++, pos++)
        {
            if (AtEnd || source[pos] != word[i])
            {
                pos = start;
                throw Fail($"{Found()} where a value should start (did you mean {word}?)");
            }
        }

        // What follows the word is not looked at here; in truex the x is refused by AfterItem or
        // by Parse.
        return new JsonValue(kind, source, start, word.Length);
    }

    private void SkipSpace()
    {
        while (!AtEnd)
        {
            byte c = source[pos];
            if (c == '\n')
            {
                pos++;
                line++;
                lineStart = pos;
            }
            else if (c is (byte)' ' or (byte)'\t' or (byte)'\r')
            {
                pos++;
            }
            else if (c == '/' && lenient)
            {
                SkipComment();
            }
            else
            {
                return;
            }
        }
    }

    private void SkipComment()
    {
        int open = pos;
        byte next = pos + 1 < source.Length ? source[pos + 1] : (byte)0;
        if (next == '/')
        {
            // Stops before the line break and leaves it to SkipSpace, which counts the line.
            while (!AtEnd && source[pos] != '\n' && source[pos] != '\r')
            {
                pos++;
            }
        }
        else if (next == '*')
        {
            int close = source.AsSpan(pos + 2).IndexOf("*/"u8);
            if (close < 0)
            {
                throw Fail("a /* comment is not closed");
            }

            // Walked byte by byte rather than jumped over, to count the lines inside the comment.
            for (int end = pos + 2 + close + 2; pos < end; pos++)
            {
                if (source[pos] == '\n')
                {
                    line++;
                    lineStart = pos + 1;
                }
            }
        }
        else
        {
            pos = open;
            throw Fail("'/' that starts no comment (a comment is // or /* */)");
        }
    }

    /// <summary>
    /// Visible ASCII is quoted and other bytes are given in hex, as one byte of a multi-byte
    /// character cannot be shown alone.
    /// </summary>
    private string Found()
    {
        if (AtEnd)
        {
            return "the end of the text";
        }

        byte c = source[pos];
        return c is > 0x20 and < 0x7F ? $"'{(char)c}'" : $"byte 0x{c:X2}";
    }

    /// <summary>
    /// Both numbers count from 1, and the position counts bytes, not characters. This only builds
    /// the exception; the caller throws it.
    /// </summary>
    private InvalidDataException Fail(string what) => new($"{what} at line {line}, position {pos - lineStart + 1}");
}
