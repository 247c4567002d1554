/*
 * Holds JsonText and JsonTextWriter to the behaviour of System.Text.Json by feeding both the same
 * input and comparing the results. The reading theories go through BothModesAgree, which parses
 * strictly and leniently, requires both sides to accept or refuse together, and then walks the two
 * trees with Same. The writing tests drive JsonTextWriter and Utf8JsonWriter in step and compare
 * the output, indented and compact. Two facts check what has no runtime counterpart here: the
 * position in a fault message and the handling of half surrogate pairs.
 */
using System.Text;
using System.Text.Json;

namespace Rimshot.Platform.Tests.Core;

/// <summary>The game's own JSON reader and writer, held against the runtime's for the same texts.</summary>
public class JsonTextTests
{
    /// <summary>
    /// 64 nested arrays are the deepest text JsonDocument accepts by default, so this one must be
    /// read, while the same text inside one more pair of brackets must be refused.
    /// </summary>
    private static readonly string Deep64 = new string('[', 64) + new string(']', 64);

    /// <summary>
    /// Good and bad texts are mixed without an expected result, because the runtime's verdict is
    /// the expectation. A new case needs just its text; the last group is the one where the strict
    /// and lenient verdicts can differ.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        // Values and layout
        "{}", "[]", "  {\"a\" : 1 ,\"b\":[true,false,null]}  ", "\"top\"", "7", "null", "{\"a\":{\"b\":[{\"c\":[]},{}]}}",
        "\t\r\n[1]\n", "{\"a\":1,\"a\":2}", "{\"\":0}",

        // Numbers at the edges of int and float, and in forms JSON refuses
        "[0, -0, 2147483647, 2147483648, -2147483648, -2147483649, 123456789012345678901234567890]",
        "[1.0, 1e2, 1E+2, 1e-2, 0.1, 0.5, 16777217, 16777219, -1.5e-3, 0e0]",
        "[3.4028235e38, 3.40282356e38, 3.4028236e38, 1e39, -1e400, 1e-46, 1.4e-45, 7e-46, 1e-400]",
        "[1.00000005960464477539062500001, 1.000000059604644775390625, 0.30000000000000000000000000000000000000000000000001]",
        "[01]", "[-]", "[+1]", "[1.]", "[.5]", "[1e]", "[1e+]", "[NaN]", "[Infinity]", "[-Infinity]", "[0x1]", "[1-2]", "[- 1]",

        // Texts and escapes
        "[\"\\\"\\\\\\/\\b\\f\\n\\r\\t\"]", "[\"\\u00e9\\u00C9\\u0000\"]", "[\"\\uD83D\\uDE00\"]", "[\"é😀\\u2028\"]", "[\"\u007f\"]",
        "[\"\\uD83D\"]", "[\"\\uDE00\"]", "[\"\\uD83Dx\"]", "[\"\\uDE00\\uD83D\"]", "[\"\\x\"]", "[\"\\u12\"]", "[\"\\u12G4\"]",
        "[\"tab\there\"]", "[\"\\", "[\"\\\"]", "[\"a\nb\"]", "[\"open]", "['single']", "{\"k\\u0041\":1}",

        // Structure
        "", "   ", "[", "]", "{", "}", "[1 2]", "{\"a\" 1}", "{a:1}", "{\"a\":}", "{\"a\":1 \"b\":2}", "1 2", "[1]]", "{1:2}",
        "tru", "truex", "nul", "True", "[true false]", "\u00a01", "\f1", Deep64, "[" + Deep64 + "]",
        new string('{', 1) + string.Concat(Enumerable.Repeat("\"a\":{", 63)) + new string('}', 64),
        string.Concat(Enumerable.Repeat("{\"a\":", 65)) + "1" + new string('}', 65),

        // Comments and trailing commas: refused strictly, allowed in the lenient form
        "[1,]", "{\"a\":1,}", "[,]", "[1,,]", "{,}", "[1, /* x */ ]", "// c\n1", "1 // end", "/* c */ [1, /* x */ 2] // end",
        "[1 // c\r, 2]", "/* open", "[1 /]", "/", "[1 /*/ 2 */]", "/**/1/**/",
    };

    /// <summary>
    /// These cases are given as raw bytes because a C# string passed through Encoding.UTF8.GetBytes
    /// comes out as well-formed UTF-8, so it could not carry broken sequences to the parser.
    /// </summary>
    public static TheoryData<byte[]> Bytes => new()
    {
        { [0x22, 0xFF, 0x22] },
        { [0x22, 0xC0, 0xAF, 0x22] },
        { [0x22, 0xED, 0xA0, 0x80, 0x22] },
        { [0x22, 0xE2, 0x82, 0x22] },
        { [0x22, 0xF4, 0x90, 0x80, 0x80, 0x22] },
        { [0xEF, 0xBB, 0xBF, .. "{}"u8] },
        { [0xFF] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ReadsTextsAsTheRuntimeDoes(string text) => BothModesAgree(Encoding.UTF8.GetBytes(text));

    [Theory]
    [MemberData(nameof(Bytes))]
    public void ReadsBytesAsTheRuntimeDoes(byte[] bytes) => BothModesAgree(bytes);

    [Fact]
    public void AFaultNamesItsLineAndPosition()
    {
        var e = Assert.Throws<InvalidDataException>(() => JsonText.Parse("{\n  \"a\": tru\n}"u8.ToArray()));
        Assert.Contains("line 2, position 8", e.Message, StringComparison.Ordinal);

        e = Assert.Throws<InvalidDataException>(() => JsonText.Parse("/* a\nb */ [1,\n  x]"u8.ToArray(), lenient: true));
        Assert.Contains("'x' where a value should start at line 3, position 3", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each pair is written as a property name and its value, so escaping is checked in both
    /// places. The last value runs from 0x20 through 0x7E, 95 characters, which shows exactly which
    /// printable ASCII characters get escaped.
    /// </summary>
    private static readonly (string Key, string Value)[] Entries =
    [
        ("best", "plain"),
        ("empty", ""),
        ("html <b>&'\"+`</b>", "a\\b/c"),
        ("controls", "\0\u0001\b\t\n\f\r\u001f\u007f"),
        ("Zoë", "é ü ß Ω 中文 \u00a0\u2028\u2029\ufeff\uffff"),
        ("pair 😀", "🎯 knife 🔪"),
        ("ascii", string.Concat(Enumerable.Range(0x20, 0x5F).Select(c => (char)c))),
    ];

    [Fact]
    public void WritesTheRuntimeWritersBytes()
    {
        foreach (bool indented in new[] { true, false })
        {
            var ours = new JsonTextWriter(indented);
            using var buffer = new MemoryStream();
            // The inner using must end before the buffer is read: Utf8JsonWriter holds back output
            // until it is flushed, and disposing it does that.
            using (var theirs = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented }))
            {
                ours.StartObject();
                theirs.WriteStartObject();
                foreach ((string key, string value) in Entries)
                {
                    ours.PropertyName(key);
                    ours.String(value);
                    theirs.WriteString(key, value);
                }

                // The tuple type widens the int limits to long, so all four values go through the
                // long overloads, with long.MinValue as the lower extreme.
                foreach ((string key, long n) in new[] { ("zero", 0L), ("min", int.MinValue), ("max", int.MaxValue), ("long", long.MinValue) })
                {
                    ours.PropertyName(key);
                    ours.Number(n);
                    theirs.WriteNumber(key, n);
                }

                ours.PropertyName("flag");
                ours.Boolean(false);
                theirs.WriteBoolean("flag", false);
                ours.EndObject();
                theirs.WriteEndObject();
            }

            // Text is compared first so that a mismatch is reported readably; the second check
            // covers the separate byte output of ToUtf8Bytes.
            Assert.Equal(Encoding.UTF8.GetString(buffer.ToArray()), ours.ToString());
            Assert.Equal(buffer.ToArray(), ours.ToUtf8Bytes());
        }
    }

    /// <summary>
    /// Numbers must keep their spelling, so -1.50E-3 stays as it is, while strings are decoded and
    /// escaped afresh and layout follows the writer. Deep64 lands at level 65 once it sits under
    /// "kept", so the reader's depth limit must not be applied when writing.
    /// </summary>
    public static TheoryData<string> KeptValues => new()
    {
        "{}", "[]", "\"\\u00e9\"", "-1.50E-3", "null", Deep64,
        "{\"kept\" : [ 1.50e+3 , -0, {\"\\u00e9\\\"\" :null, \"e\": {}}, [], [[true]], \"<\\u2028>\" ], \"n\":12}",
    };

    /// <summary>An entry the settings could not read goes back into their object as the runtime wrote it.</summary>
    [Theory]
    [MemberData(nameof(KeptValues))]
    public void WritesAReadValueAsTheRuntimeWritesAnElement(string text)
    {
        foreach (bool indented in new[] { true, false })
        {
            var ours = new JsonTextWriter(indented);
            ours.StartObject();
            ours.PropertyName("kept");
            // The value is placed inside an open object rather than at the root, so nested
            // indentation and commas have to continue from the writer's current depth.
            ours.Value(JsonText.Parse(Encoding.UTF8.GetBytes(text)));
            ours.EndObject();
            using var buffer = new MemoryStream();
            using (var theirs = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented }))
            {
                using JsonDocument doc = JsonDocument.Parse(text);
                theirs.WriteStartObject();
                theirs.WritePropertyName("kept");
                doc.RootElement.WriteTo(theirs);
                theirs.WriteEndObject();
            }

            Assert.Equal(Encoding.UTF8.GetString(buffer.ToArray()), ours.ToString());
        }
    }

    [Fact]
    public void HalfASurrogatePairIsWrittenAsTheReplacementCharacterSoTheFileStaysReadable()
    {
        var writer = new JsonTextWriter(indented: false);
        writer.String("a\ud83cb\udfafc\ud83c\udfaf");
        Assert.Equal("\"a\\uFFFDb\\uFFFDc\\uD83C\\uDFAF\"", writer.ToString());
        Assert.Equal("a\ufffdb\ufffdc🎯", JsonText.Parse(writer.ToUtf8Bytes()).GetString());
    }

    /// <summary>
    /// Runs one input through both parsers in each mode. Messages may differ, but acceptance may
    /// not, and when both accept, the whole trees are compared.
    /// </summary>
    private static void BothModesAgree(byte[] bytes)
    {
        foreach (bool lenient in new[] { false, true })
        {
            JsonValue? ours = null;
            Exception? ourFault = Record.Exception(() => ours = JsonText.Parse(bytes, lenient));
            // InvalidDataException is the one fault allowed for bad input. An index or overflow
            // exception fails here even if the runtime refuses the text as well.
            Assert.True(ourFault is null or InvalidDataException, ourFault?.ToString());

            var options = new JsonDocumentOptions { CommentHandling = lenient ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow, AllowTrailingCommas = lenient };
            JsonDocument? doc = null;
            Exception? theirFault = Record.Exception(() =>
            {
                doc = JsonDocument.Parse(bytes, options);

                // The runtime finds bad UTF-8 and half surrogate pairs only when a text is read.
                ReadEveryText(doc.RootElement);
            });
            // The document can exist although theirFault is set, when parsing worked but reading a
            // string failed, so it is disposed on both paths. A using statement accepts null for
            // the case where parsing itself failed.
            using (doc)
            {
                string mode = lenient ? "lenient" : "strict";
                Assert.True((ourFault is null) == (theirFault is null), $"{mode}: ours {ourFault?.Message ?? "read it"}, runtime {theirFault?.Message ?? "read it"}");
                if (ours is not null)
                {
                    Same(doc!.RootElement, ours);
                }
            }
        }
    }

    /// <summary>
    /// Visits property names as well as values, since a name can hold a bad escape too. Numbers,
    /// booleans and null have no text to decode and fall through.
    /// </summary>
    private static void ReadEveryText(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                _ = e.GetString();
                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in e.EnumerateArray())
                {
                    ReadEveryText(item);
                }

                break;
            case JsonValueKind.Object:
                foreach (JsonProperty p in e.EnumerateObject())
                {
                    _ = p.Name;
                    ReadEveryText(p.Value);
                }

                break;
        }
    }

    /// <summary>
    /// Compares two parsed values and recurses into arrays and objects by index, so order counts as
    /// well as content. Kinds are compared by name, which ties the names of ours.Kind to those of
    /// JsonValueKind.
    /// </summary>
    private static void Same(JsonElement theirs, JsonValue ours)
    {
        Assert.Equal(theirs.ValueKind.ToString(), ours.Kind.ToString());
        Assert.Equal(theirs.GetRawText(), ours.GetRawText());
        Assert.Equal(theirs.ToString(), ours.ToString());
        switch (theirs.ValueKind)
        {
            case JsonValueKind.Number:
                // The result flag and the value are compared together, so the out value after a
                // failed read, such as for 2147483648, must match too.
                Assert.Equal((theirs.TryGetInt32(out int ti), ti), (ours.TryGetInt32(out int oi), oi));
                bool theyRead = theirs.TryGetSingle(out float tf);
                bool weRead = ours.TryGetSingle(out float of);
                // Bits are compared because 0 and -0 are equal as floats, and a lost sign would
                // otherwise go unnoticed.
                Assert.True(theyRead == weRead && BitConverter.SingleToInt32Bits(tf) == BitConverter.SingleToInt32Bits(of), $"{theirs.GetRawText()}: runtime {theyRead} {tf:R}, ours {weRead} {of:R}");
                break;
            case JsonValueKind.String:
                Assert.Equal(theirs.GetString(), ours.GetString());
                break;
            case JsonValueKind.Array:
                JsonElement[] items = [.. theirs.EnumerateArray()];
                Assert.Equal(items.Length, ours.Items.Count);
                for (int i = 0; i < items.Length; i++)
                {
                    Same(items[i], ours.Items[i]);
                }

                break;
            case JsonValueKind.Object:
                JsonProperty[] properties = [.. theirs.EnumerateObject()];
                // Repeated names are kept as separate entries: {"a":1,"a":2} has two properties on
                // both sides.
                Assert.Equal(properties.Length, ours.Properties.Count);
                for (int i = 0; i < properties.Length; i++)
                {
                    Assert.Equal(properties[i].Name, ours.Properties[i].Key);
                    Same(properties[i].Value, ours.Properties[i].Value);
                    // The single & makes both lookups run, so t and o are both assigned for the
                    // next line. With a repeated name the last one wins: for {"a":1,"a":2} both
                    // passes of the loop must find 2.
                    Assert.True(theirs.TryGetProperty(properties[i].Name, out JsonElement t) & ours.TryGetProperty(properties[i].Name, out JsonValue o));
                    Assert.Equal(t.GetRawText(), o.GetRawText());
                }

                break;
        }
    }
}
