/*
 * Checks that the settings store survives a bad file, oddly typed entries and a disk that refuses
 * writes, without losing what the player had. A test first prepares a temporary folder, then opens
 * a host on it, since the store looks at its file while the host is being made. Values are changed
 * through Settings, and a step of the host gives the store its chance to save. The results are
 * read from the file on disk, from the paths the store reports and from the log.
 */
using System.Diagnostics;
using System.Text;

namespace Rimshot.Platform.Tests.Core;

/// <summary>What the store does with a disk, a file or a value that is not what it should be.</summary>
public class SettingsStoreFaultTests
{
    /// <summary>
    /// Each row pairs a label for the failure message with an action that puts something unfit at
    /// the settings path, which must not exist before.
    /// </summary>
    public static TheoryData<string, Action<string>> NoSettingsFiles => new()
    {
        // Opening a pipe waits for a writer that never comes.
        { "a pipe", MakeFifo },

        // Reading it never ends: the game would fill memory until killed.
        { "a link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero") },
        { "a link to a pipe", path => File.CreateSymbolicLink(path, MakeFifoBeside(path)) },
        { "a folder", path => File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "inside"), "x") },
        { "a file far larger than any save", path => SparseFile(path, SettingsFile.MaxBytes + 1) },
    };

    [Theory]
    [MemberData(nameof(NoSettingsFiles))]
    public void WhatIsNoSettingsFileIsSetAsideUnopenedAndTheGameStartsFromDefaults(string what, Action<string> make)
    {
        // Named pipes and /dev/zero are not available everywhere, so on other systems the test
        // returns early and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        make(folder.SettingsFile);

        using HeadlessHost host = folder.Host();

        string? aside = host.Engine.Settings.SetAsidePath;
        Assert.True(aside is not null, $"{what} was not set aside");
        // Path.Exists is needed here because File.Exists answers false for a folder, which is one
        // of the rows.
        Assert.True(Path.Exists(aside), $"{what} was lost instead of set aside");
        Assert.Contains(host.Log.RecentLines, l => l.Contains("settings file could not be read", StringComparison.Ordinal));
        Assert.Equal(-1, Settings.GetInt("best", -1));

        Settings.SetInt("best", 2);
        host.Step();
        // With the unfit thing moved away, the settings path is free again and an ordinary file
        // can be saved there.
        Assert.Contains("\"best\": 2", File.ReadAllText(folder.SettingsFile), StringComparison.Ordinal);
    }

    [Fact]
    public void EntriesOfTheWrongTypeAreKeptAsTheyWereWithACopyOfTheFileAsFound()
    {
        using var folder = new TempFolder();
        byte[] original = Encoding.UTF8.GetBytes("""
            {"VORTEL_COINS": "500", "ratio": 500.0, "sci": 5e2, "flag": true, "list": [1, 2], "best": 3}
            """);
        File.WriteAllBytes(folder.SettingsFile, original);

        using (HeadlessHost host = folder.Host())
        {
            // No guessing: "500" is no integer and 500.0 is no 32-bit integer.
            Assert.Equal(0, Settings.GetInt("VORTEL_COINS"));
            // Reads the same odd entry a second time, so that the single log line expected further
            // down proves something.
            Assert.Equal(0, Settings.GetInt("VORTEL_COINS"));
            Assert.Equal(-1, Settings.GetInt("ratio", -1));
            Assert.Equal(3, Settings.GetInt("best"));

            Settings.SetInt("best", 4);
            host.Step();

            string saved = File.ReadAllText(folder.SettingsFile);
            // The untouched entries must come back in their own spelling: 5e2 may not turn into
            // 500, nor 500.0 lose its fraction.
            foreach (string kept in new[] { "\"VORTEL_COINS\": \"500\"", "\"ratio\": 500.0", "\"sci\": 5e2", "\"flag\": true", "\"best\": 4" })
            {
                Assert.Contains(kept, saved, StringComparison.Ordinal);
            }

            string? copy = host.Engine.Settings.OriginalCopyPath;
            Assert.NotNull(copy);
            // Compared as bytes, so the copy has to be the file as found, taken before the first
            // save replaced it.
            Assert.Equal(original, File.ReadAllBytes(copy));

            // Each odd entry is reported once, however often it is read.
            Assert.Single(host.Log.RecentLines, l => l.Contains("'VORTEL_COINS'", StringComparison.Ordinal));
            Assert.Single(host.Log.RecentLines, l => l.Contains("'ratio'", StringComparison.Ordinal));

            // Replacing the odd value is the game's choice; the copy still has what the player had.
            Settings.SetInt("VORTEL_COINS", 505);
            host.Step();
            Assert.Equal(original, File.ReadAllBytes(copy));
            // A second save has happened by now; it must neither refresh the copy nor add another.
            Assert.Single(Directory.GetFiles(folder.Path, "*.original-*"));
        }

        using HeadlessHost next = folder.Host();
        Assert.Equal(505, Settings.GetInt("VORTEL_COINS"));
        // After a restart 5e2 is still no integer for GetInt, which shows that the save did not
        // convert it.
        Assert.Equal(-1, Settings.GetInt("sci", -1));
        // A list can be read by neither getter, yet the key counts as present.
        Assert.True(Settings.HasKey("list"));
    }

    [Fact]
    public void AFileTheGameReadsAsAskedGetsNoCopy()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.SettingsFile, "{\"best\": 3, \"name\": \"Ann\"}");

        using HeadlessHost host = folder.Host();
        Assert.Equal(3, Settings.GetInt("best"));
        Settings.SetString("name", "Bo");
        host.Step();

        Assert.Null(host.Engine.Settings.OriginalCopyPath);
        // The pattern also matches names that merely begin with the settings file name, so a
        // leftover temporary file or a copy with that prefix would fail this.
        Assert.Single(Directory.GetFiles(folder.Path, SettingsStore.FileName + "*"));
    }

    [Fact]
    public void ASaveThatKeepsFailingWaitsLongerEachTimeAndKeepsTheLastGoodFile()
    {
        using var folder = new TempFolder();
        using HeadlessHost host = folder.Host();
        // Puts a good file with best 1 on disk before the trouble starts; this is the file that
        // has to survive.
        Settings.SetInt("best", 1);
        host.Step();

        // A folder where the temporary file goes: every write fails, whoever runs the test.
        string blocker = Directory.CreateDirectory(folder.SettingsFile + ".tmp").FullName;
        // With something inside, the folder cannot be cleared away by a plain, non-recursive
        // delete.
        File.WriteAllText(Path.Combine(blocker, "inside"), "x");
        Settings.SetInt("best", 2);
        host.Step();
        Assert.True(host.Engine.Settings.IsFailing);

        // Changes every frame while it fails: none of them may write before the wait is over.
        for (int i = 0; i < 40; i++)
        {
            Settings.SetInt("frame", i);
            host.Step();
        }

        Directory.Delete(blocker, true);
        // The disk is usable again, but the file must still hold the old value after ten frames,
        // because the retry is not due yet.
        host.Step(10);
        Assert.Contains("\"best\": 1", File.ReadAllText(folder.SettingsFile), StringComparison.Ordinal);

        // Stepping through the first delay makes the retry due. It writes the newest values,
        // including those set while waiting.
        host.StepSeconds((float)SettingsStore.FirstRetryDelay.TotalSeconds);
        Assert.False(host.Engine.Settings.IsFailing);
        Assert.Contains("\"best\": 2", File.ReadAllText(folder.SettingsFile), StringComparison.Ordinal);
        // One line for the failure and one for the recovery, however many changes were made in
        // between.
        Assert.Single(host.Log.RecentLines, l => l.Contains("could not save settings", StringComparison.Ordinal));
        Assert.Single(host.Log.RecentLines, l => l.Contains("saved again", StringComparison.Ordinal));
    }

    [Fact]
    public void ChangesMadeWhileWaitingToRetryAreStillTriedWhenTheGameCloses()
    {
        using var folder = new TempFolder();
        string blocker = Directory.CreateDirectory(folder.SettingsFile + ".tmp").FullName;
        using (HeadlessHost host = folder.Host())
        {
            Settings.SetInt("best", 7);
            host.Step();
            // Removed while the host is still open and not stepped again, so only the save made on
            // closing can put the value on disk.
            Directory.Delete(blocker);
        }

        Assert.Contains("\"best\": 7", File.ReadAllText(folder.SettingsFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// Sets the length without writing that much data. CreateNew throws if the path is already
    /// taken.
    /// </summary>
    private static void SparseFile(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.CreateNew);
        stream.SetLength(length);
    }

    private static string MakeFifoBeside(string path)
    {
        // The pipe needs a path of its own, because the settings path itself becomes the link to
        // it.
        string pipe = path + "-pipe";
        MakeFifo(pipe);
        return pipe;
    }

    /// <summary>
    /// Runs the system's mkfifo command, as .NET has no call for making a named pipe. The exit code
    /// can only be read after the process has ended, and checking it stops the test here instead of
    /// at a confusing later assertion.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
