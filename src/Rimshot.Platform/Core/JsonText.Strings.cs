/*
 * Reads a double-quoted JSON text, for values and property names alike. ReadString walks the
 * bytes, decodes each stretch without escapes in one go, puts the characters from ReadEscape
 * between the stretches, and has CheckSurrogates look at the joined result. All of it moves the
 * reader's shared pos, which also decides the place an error reports, so several failures set pos
 * back before calling Fail.
 */
using System.Text;

namespace Rimshot.Platform.Core;

/// <summary>Texts in double quotes: escapes, UTF-8 and surrogate pairs checked as they are read.</summary>
public sealed partial class JsonText
{
    /// <summary>
    /// Throws on invalid bytes instead of putting in a replacement character; Decode relies on that
    /// exception.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private JsonValue ReadText()
    {
        int start = pos;
        string text = ReadString();
        return new JsonValue(JsonKind.String, source, start, pos - start, text);
    }

    /// <summary>
    /// Expects pos on the opening quote and leaves it just past the closing one. A name is finished
    /// before its value is read, so the shared escaped buffer is never in use twice.
    /// </summary>
    private string ReadString()
    {
        int open = pos++;
        int run = pos;
        escaped.Clear();
        bool anyEscape = false;
        while (true)
        {
            if (AtEnd)
            {
                pos = open;
                throw Fail("a text in double quotes is not closed");
            }

            byte c = source[pos];
            if (c == '"')
            {
                break;
            }

            if (c < 0x20)
            {
                throw Fail($"{Found()} inside a text (control characters must be escaped)");
            }

            if (c != '\\')
            {
                pos++;
                continue;
            }

            anyEscape = true;
            // Cutting at a backslash cannot split a character, as the bytes of a multi-byte UTF-8
            // sequence are all 0x80 or above.
            AppendRun(run, pos);
            escaped.Append(ReadEscape());
            run = pos;
        }

        string text;
        if (anyEscape)
        {
            AppendRun(run, pos);
            text = escaped.ToString();
        }
        else
        {
            text = Decode(run, pos);
        }

        CheckSurrogates(text, open);
        pos++;
        return text;
    }

    private char ReadEscape()
    {
        pos++;
        if (AtEnd)
        {
            throw Fail("the text ends after '\\'");
        }

        byte c = source[pos++];
        switch (c)
        {
            case (byte)'"': return '"';
            case (byte)'\\': return '\\';
            case (byte)'/': return '/';
            case (byte)'b': return '\b';
            case (byte)'f': return '\f';
            case (byte)'n': return '\n';
            case (byte)'r': return '\r';
            case (byte)'t': return '\t';
            case (byte)'u':
                int code = 0;
                for (int i = 0; i < 4; i++, pos++)
                {
                    int digit = AtEnd ? -1 : HexDigit(source[pos]);
                    if (digit < 0)
                    {
                        throw Fail($"{Found()} where a hexadecimal digit of \\u should be");
                    }

                    code = (code * 16) + digit;
                }

                return (char)code;
            default:
                // Back onto the unknown character, so that Found names it.
                pos--;
                throw Fail($"{Found()} after '\\' (an escape is one of \\\" \\\\ \\/ \\b \\f \\n \\r \\t \\uXXXX)");
        }
    }

    private static int HexDigit(byte c) => c switch
    {
        >= (byte)'0' and <= (byte)'9' => c - '0',
        >= (byte)'a' and <= (byte)'f' => c - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => c - 'A' + 10,
        _ => -1,
    };

    private void AppendRun(int from, int to)
    {
        if (to > from)
        {
            escaped.Append(Decode(from, to));
        }
    }

    private string Decode(int from, int to)
    {
        try
        {
            return StrictUtf8.GetString(source, from, to - from);
        }
        catch (DecoderFallbackException)
        {
            // The error points at the start of the stretch, not at the bad byte itself.
            pos = from;
            throw Fail("a text that is not valid UTF-8");
        }
    }

    private void CheckSurrogates(string text, int open)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                pos = open;
                throw Fail($"a text with half of a surrogate pair (\\u{(int)text[i]:X4})");
            }
        }
    }
}
