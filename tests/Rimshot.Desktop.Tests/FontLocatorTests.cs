using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private static readonly string[] Names = ["Best.ttf", "Good.otf", "Last.ttf"];

    private readonly string root = Directory.CreateTempSubdirectory("rimshot-fonts-").FullName;

    public static TheoryData<string[], string?> Trees => new()
    {
        // A preferred face in a later folder beats a lesser one found first.
        { ["a/Last.ttf", "b/deep/Best.ttf"], "b/deep/Best.ttf" },
        { ["a/Good.otf", "b/Last.ttf"], "a/Good.otf" },

        // The earlier folder wins a tie.
        { ["a/x/Good.otf", "b/Good.otf"], "a/x/Good.otf" },

        // Names match exactly, and a folder that is missing is passed over.
        { ["a/best.ttf", "a/Best.ttf.bak", "c/Last.ttf"], "c/Last.ttf" },
        { ["a/Other.ttf"], null },

        // Deeper than the usual font trees go is not searched.
        { ["a/1/2/3/4/5/6/Best.ttf", "b/Last.ttf"], "b/Last.ttf" },
    };

    public void Dispose() => Directory.Delete(root, true);

    [Theory]
    [MemberData(nameof(Trees))]
    public void FindsThePreferredFaceAcrossTheFolders(string[] files, string? expected)
    {
        foreach (string file in files)
        {
            string path = Path.Combine(root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, [0]);
        }

        string[] folders = [Path.Combine(root, "a"), Path.Combine(root, "b"), Path.Combine(root, "missing"), Path.Combine(root, "c")];
        Directory.CreateDirectory(folders[0]);

        Assert.Equal(expected is null ? null : Path.Combine(root, expected), FontLocator.FromFolders(Names, folders));
    }

    [Fact]
    public void TheFoldersGiveWhatFontconfigWouldWhereItsFaceIsAmongTheUsualOnes()
    {
        foreach (bool bold in new[] { false, true })
        {
            string? chosen = FontLocator.FromFontconfig(bold ? "sans:bold" : "sans");
            string? found = FontLocator.Find(bold);
            if (chosen is not null && Path.GetFileName(chosen).StartsWith("DejaVuSans", StringComparison.Ordinal))
            {
                Assert.Equal(chosen, found);
            }
        }
    }
}
