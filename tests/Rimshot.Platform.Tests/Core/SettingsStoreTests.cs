/*
 * Checks what the settings store promises when the disk works: values keep their type and text
 * across restarts, are written by the end of each frame, and are not lost to an unreadable file or
 * a leftover temporary one. Settings is used through a headless host opened on a temporary folder;
 * disposing that host and opening another on the same folder stands for a restart. To tell what is
 * on disk from what is only in memory, the helpers at the end parse the file directly. Some tests
 * open a SettingsStore without a host.
 */
using System.Text;
using System.Text.Json;

namespace Rimshot.Platform.Tests.Core;

public class SettingsStoreTests
{
    /// <summary>
    /// The rows fail at different depths: some are not JSON at all, some are valid JSON whose root
    /// is no object, and some hold text that cannot be decoded. Each must be refused as a whole,
    /// even where an entry such as best could have been read.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x12, 0x80, 0x7B] },
        { "a JSON array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"best\": 4, \"name\": \"An") },
        { "a bare null", Encoding.UTF8.GetBytes("null") },
        { "an empty file", [] },
        { "a text that is not UTF-8", [.. "{\"best\": 4, \"name\": \""u8, 0xFF, 0xC3, .. "\"}"u8] },
        { "a key that is not UTF-8", [.. "{\""u8, 0xC0, 0xAF, .. "\": 4}"u8] },
        { "half a surrogate pair", Encoding.UTF8.GetBytes("{\"name\": \"\\uD83C\"}") },
    };

    [Fact]
    public void ValuesSurviveARestartAndMissingKeysGiveTheDefaultAsked()
    {
        using var folder = new TempFolder();
        // The host is never stepped here, so leaving the block is what writes the values.
        using (HeadlessHost host = folder.Host())
        {
            Settings.SetInt("best", 42);
            Settings.SetInt("low", int.MinValue);
            Settings.SetInt("high", int.MaxValue);
            Settings.SetString("name", "Ann");
            // Set and deleted before any save, so the key must not appear in the file at all.
            Settings.SetInt("gone", 1);
            Settings.DeleteKey("gone");
        }

        using HeadlessHost next = folder.Host();
        Assert.Equal(42, Settings.GetInt("best"));
        // The default 5 differs from the stored value, so a lost entry could not pass unnoticed.
        Assert.Equal(int.MinValue, Settings.GetInt("low", 5));
        Assert.Equal(int.MaxValue, Settings.GetInt("high"));
        Assert.Equal("Ann", Settings.GetString("name"));
        Assert.False(Settings.HasKey("gone"));
        Assert.Equal(9, Settings.GetInt("gone", 9));
        Assert.Equal("none", Settings.GetString("missing", "none"));
        Assert.Equal(0, Settings.GetInt("missing"));
        Assert.Equal(string.Empty, Settings.GetString("missing"));
    }

    [Fact]
    public void AValueStoredWithTheOtherTypeReadsAsTheDefault()
    {
        using var folder = new TempFolder();
        using (HeadlessHost host = folder.Host())
        {
            Settings.SetString("level", "5");
            Settings.SetInt("name", 3);
            // Checked once from memory and again after the restart, so the type is remembered in
            // both places. The text 5 is not parsed into a number.
            Assert.Equal(7, Settings.GetInt("level", 7));
            Assert.Equal("d", Settings.GetString("name", "d"));
        }

        using HeadlessHost next = folder.Host();
        // Reading with the wrong getter gives the default but leaves the entry alone, as the right
        // getter shows on the next line.
        Assert.Equal(7, Settings.GetInt("level", 7));
        Assert.Equal("5", Settings.GetString("level"));
        Assert.Equal("d", Settings.GetString("name", "d"));
        Assert.Equal(3, Settings.GetInt("name"));
    }

    [Fact]
    public void EveryWriteIsOnDiskByTheEndOfTheFrameThatMadeIt()
    {
        using var folder = new TempFolder();
        using HeadlessHost host = folder.Host();
        GameObject? leaving = null;
        host.Boot(() =>
        {
            GameObject.Create("writer").AddComponent<FrameWriter>();
            leaving = GameObject.Create("leaving");
            leaving.AddComponent<FarewellWriter>();
        });

        // Written outside any frame; it has to go out with the frame that follows.
        Settings.SetString("between", "frames");
        host.Step();
        Assert.Equal(1, ReadInt(folder, "frame"));
        Assert.Equal("frames", ReadString(folder, "between"));

        // The farewell value is set from OnDestroy, so the save at the end of the frame has to
        // come after the object's removal.
        GameObject.Destroy(leaving);
        host.Step();
        Assert.Equal(2, ReadInt(folder, "frame"));
        Assert.Equal("bye", ReadString(folder, "farewell"));
    }

    [Fact]
    public void AnExplicitSaveWritesAtOnce()
    {
        using var folder = new TempFolder();
        using HeadlessHost host = folder.Host();
        Settings.SetInt("best", 3);

        Settings.Save();

        // No step lies between the change and this read, so only Save can have written the file.
        Assert.Equal(3, ReadInt(folder, "best"));
    }

    [Fact]
    public void HeldWritesWaitInMemoryUntilSavedOrClosed()
    {
        using var folder = new TempFolder();
        using (HeadlessHost host = folder.Host())
        {
            // While this is set, frames pass without a save, but reads still see the new value
            // from memory.
            host.Engine.Settings.WritesHeld = true;
            Settings.SetInt("best", 3);
            host.Step(3);
            Assert.False(File.Exists(folder.SettingsFile));
            Assert.Equal(3, Settings.GetInt("best"));

            host.Engine.Settings.WritesHeld = false;
            host.Engine.Settings.Save();
            Assert.Equal(3, ReadInt(folder, "best"));

            // Held again and never let go: closing the engine still writes.
            host.Engine.Settings.WritesHeld = true;
            Settings.SetInt("best", 4);
            host.Step();
            // The file keeps the 3 of the explicit save while 4 exists only in memory.
            Assert.Equal(3, ReadInt(folder, "best"));
        }

        Assert.Equal(4, ReadInt(folder, "best"));
    }

    [Fact]
    public void AProcessKilledBetweenFramesLosesAtMostTheWritesOfTheFrameInProgress()
    {
        using var folder = new TempFolder();
        using HeadlessHost host = folder.Host();
        Settings.SetInt("first", 1);
        Settings.SetInt("score", 1);
        // Everything set before this step must be on disk; the two changes after it belong to a
        // frame that never finishes.
        host.Step();
        Settings.SetInt("score", 2);
        Settings.SetInt("second", 2);

        // The host is neither stepped nor disposed: what a fresh start reads is what a crash leaves.
        SettingsStore afterCrash = SettingsStore.Open(folder.Path, NullLog.Instance);

        Assert.Equal(1, afterCrash.GetInt("first"));
        // Either value is acceptable, since the second write was still in progress. A missing or
        // damaged entry is not.
        Assert.InRange(afterCrash.GetInt("score"), 1, 2);
        // A file that was only half written would have been set aside, so null here means it was
        // whole.
        Assert.Null(afterCrash.SetAsidePath);
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsFromDefaults(string what, byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.SettingsFile, content);

        using HeadlessHost host = folder.Host();

        SettingsStore store = host.Engine.Settings;
        Assert.True(store.SetAsidePath is not null, $"{what} was not kept aside");
        // The player's bytes are kept exactly as found, in the same folder, where they can be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath));
        Assert.Equal(folder.Path, Path.GetDirectoryName(store.SetAsidePath));
        Assert.False(File.Exists(folder.SettingsFile));
        Assert.Contains(host.Log.RecentLines, l => l.Contains("settings file could not be read", StringComparison.Ordinal));
        Assert.Equal(-1, Settings.GetInt("best", -1));
        Assert.Equal("?", Settings.GetString("name", "?"));

        Settings.SetInt("best", 8);
        host.Step();
        Assert.Equal(8, ReadInt(folder, "best"));
        // The new save must go to the settings path and leave the file kept aside untouched.
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath));
    }

    /// <summary>
    /// Opens the store twice in direct succession on files of different content, so the name chosen
    /// for the second must avoid the first.
    /// </summary>
    [Fact]
    public void ASecondUnreadableFileDoesNotOverwriteTheFirstOneKeptAside()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.SettingsFile, [1]);
        string first = SettingsStore.Open(folder.Path, NullLog.Instance).SetAsidePath!;
        File.WriteAllBytes(folder.SettingsFile, [2]);
        string second = SettingsStore.Open(folder.Path, NullLog.Instance).SetAsidePath!;

        Assert.NotEqual(first, second);
        Assert.Equal([1], File.ReadAllBytes(first));
        Assert.Equal([2], File.ReadAllBytes(second));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATemporaryFileLeftByACrashDoesNotBreakTheNextStart(bool withSettingsFile)
    {
        using var folder = new TempFolder();
        if (withSettingsFile)
        {
            File.WriteAllText(folder.SettingsFile, "{\"best\": 5}");
        }

        // Holds best 6 and stops in the middle of a key. The expected 5 or 0 shows that the store
        // never takes values from it.
        File.WriteAllBytes(folder.SettingsFile + ".tmp", [.. "{\"best\": 6, \"na"u8]);

        using HeadlessHost host = folder.Host();
        Assert.Equal(withSettingsFile ? 5 : 0, Settings.GetInt("best"));
        Assert.Null(host.Engine.Settings.SetAsidePath);

        Settings.SetString("name", "Bo");
        host.Step();
        Assert.Equal("Bo", ReadString(folder, "name"));
        // The next save has to get past the leftover and leave no temporary file behind.
        Assert.False(File.Exists(folder.SettingsFile + ".tmp"));
    }

    [Theory]
    [InlineData("quote\"key", "say \"hi\"")]
    [InlineData("line\nbreak", "a\r\nb\n")]
    [InlineData("名前", "Zoë 🎯 ñ")]
    [InlineData("back\\slash", "tab\there\u0001\u007f")]
    [InlineData("", "empty key")]
    [InlineData("</script>", "<&>'+")]
    [InlineData("empty text", "")]
    public void KeysAndTextsWithQuotesNewlinesAndNonAsciiRoundTrip(string key, string text)
    {
        using var folder = new TempFolder();
        using (HeadlessHost host = folder.Host())
        {
            Settings.SetString(key, text);
            // A second entry whose key extends the first; if a quote or newline were escaped
            // wrongly, its neighbour would suffer as well. For the empty key this one is just #.
            Settings.SetInt(key + "#", 11);
        }

        using HeadlessHost next = folder.Host();
        Assert.Null(next.Engine.Settings.SetAsidePath);
        Assert.True(Settings.HasKey(key));
        // The fallback is not empty, so the row that stores an empty text can tell a kept entry
        // from a lost one.
        Assert.Equal(text, Settings.GetString(key, "missing"));
        Assert.Equal(11, Settings.GetInt(key + "#"));
    }

    [Fact]
    public void AFileSavedWithAByteOrderMarkByATextEditorStillLoads()
    {
        using var folder = new TempFolder();
        // The three leading bytes are the UTF-8 byte order mark, which is not part of the JSON and
        // has to be skipped instead of making the file unreadable.
        File.WriteAllBytes(folder.SettingsFile, [0xEF, 0xBB, 0xBF, .. "{\"best\": 12, \"name\": \"Zoë\"}"u8]);

        using HeadlessHost host = folder.Host();

        Assert.Null(host.Engine.Settings.SetAsidePath);
        Assert.Equal(12, Settings.GetInt("best"));
        Assert.Equal("Zoë", Settings.GetString("name"));
    }

    [Fact]
    public void NumbersStoredUnderKeysNewToTheStoreMakeNothingAndReadBack()
    {
        // A new player's first score, coins and unlocks are all keys the store has not held before.
        SettingsStore store = SettingsStore.InMemory();
        string[] keys = ["a", "b", "c", "d", "e", "f", "g", "h", "i", "j"];
        // One write before measuring takes the costs of first use out of the count.
        store.SetInt("warm", 1);

        // Counts allocations of this thread only, so work on other threads cannot disturb the
        // result. Ten new keys must fit without the store growing its memory.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < keys.Length; i++)
        {
            store.SetInt(keys[i], i + 1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Enumerable.Range(1, 10), keys.Select(k => store.GetInt(k)));
    }

    private static JsonElement ReadFile(TempFolder folder, string key)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(folder.SettingsFile));
        // The element is cloned because it would be unusable once the document is disposed on
        // return. A missing key throws and so fails the calling test.
        return doc.RootElement.GetProperty(key).Clone();
    }

    private static int ReadInt(TempFolder folder, string key) => ReadFile(folder, key).GetInt32();

    private static string? ReadString(TempFolder folder, string key) => ReadFile(folder, key).GetString();

    private sealed class FrameWriter : Script
    {
        /// <summary>
        /// Stores the number of the current frame, so the file shows which frame's write reached
        /// the disk: 1 after the first step, 2 after the second.
        /// </summary>
        protected internal override void Update() => Settings.SetInt("frame", (int)Time.FrameCount);
    }

    private sealed class FarewellWriter : Script
    {
        /// <summary>
        /// Writes at the last moment a script has, to test the order of removal and saving.
        /// </summary>
        protected internal override void OnDestroy() => Settings.SetString("farewell", "bye");
    }
}
