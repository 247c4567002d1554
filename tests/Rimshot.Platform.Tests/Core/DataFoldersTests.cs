/*
 * Checks how a data folder is made ready: unusable paths must end in a DataFolderException naming
 * the folder, and a missing path must be created and left empty. Each unusable case is a function
 * that builds its path under the temporary root of the running test.
 */
namespace Rimshot.Platform.Tests.Core;

public class DataFoldersTests
{
    /// <summary>
    /// Functions rather than paths, because the root exists only once the test body runs.
    /// </summary>
    public static TheoryData<string, Func<string, string>> UnusableFolders
    {
        get
        {
            var cases = new TheoryData<string, Func<string, string>>
            {
                { "an existing file", root => MakeFile(root, "file") },
                { "a folder below a file", root => Path.Combine(MakeFile(root, "file"), "below") },
                { "the null device", _ => "/dev/null" },
            };

            // Permissions do not stop the superuser, so this case only means something for anyone else.
            if (!OperatingSystem.IsWindows() && Environment.UserName != "root")
            {
                cases.Add("a folder in a read-only parent", root =>
                {
                    string parent = Directory.CreateDirectory(Path.Combine(root, "locked")).FullName;
                    if (!OperatingSystem.IsWindows())
                    {
                        // Without the write bit nothing can be created inside, so making "data"
                        // below it fails.
                        File.SetUnixFileMode(parent, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                    }

                    return Path.Combine(parent, "data");
                });
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AFolderThatCannotBeUsedIsReportedByNameInsteadOfThrowingDeepInside(string what, Func<string, string> make)
    {
        using var root = new TempFolder();
        string folder = make(root.Path);
        try
        {
            DataFolderException e = Assert.Throws<DataFolderException>(() => SettingsStore.Open(folder, NullLog.Instance));
            // The case name only labels a failure; the message itself must carry the folder.
            Assert.True(e.Message.Contains(folder, StringComparison.Ordinal), $"{what}: {e.Message}");
            Assert.Equal(folder, e.Folder);
        }
        finally
        {
            // Runs before root is disposed, while the locked folder may still lack its write bit;
            // the other cases never make this folder.
            string locked = Path.Combine(root.Path, "locked");
            if (!OperatingSystem.IsWindows() && Directory.Exists(locked))
            {
                File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
    }

    [Fact]
    public void AMissingFolderIsCreatedAndLeftWithoutTheWriteCheck()
    {
        using var root = new TempFolder();
        string folder = Path.Combine(root.Path, "a", "b");

        DataFolders.Prepare(folder);

        // Listing a missing folder throws, so this line also proves that both levels were created.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    private static string MakeFile(string root, string name)
    {
        string path = Path.Combine(root, name);
        File.WriteAllText(path, "x");
        return path;
    }
}
