/*
 * Checks the picture cache on disk, first by itself and then behind Pictures.Paint. The early
 * tests write small made-up textures with one PictureCache and mostly read them with another on
 * the same folder, as a later start would. The later ones set the static PictureCache.Current, let
 * Pictures paint, park and hand over textures, and put Current back to null in a finally block.
 * The last test paints the game's art and looks for names used twice.
 */
namespace Rimshot.Tests.Content;

public sealed class PictureCacheTests : IDisposable
{
    private const ulong Version = 0x1234;

    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the folder and the
    /// list of reports are not shared between tests.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("rimshot-pictures-").FullName;
    private readonly List<string> reports = [];

    /// <summary>
    /// Each name needs its case in the switch below: without one the file would stay intact, and
    /// the expected miss would not come.
    /// </summary>
    public static TheoryData<string> Damages => new() { "pixel", "truncated", "longer", "version", "size", "magic", "empty" };

    public void Dispose() => Directory.Delete(data, true);

    [Fact]
    public void AStoredPictureIsReadBackByALaterStartAsPainted()
    {
        Texture2D painted = Checkered("disc", 7, 5);
        Cache().Write(painted);

        // Reads through a second cache object, so the picture has to come from the disk and not
        // from anything the writer still holds.
        Texture2D? read = Cache().Read("disc", 7, 5);

        Assert.NotNull(read);
        Assert.Equal(painted.Pixels, read.Pixels);
        Assert.Equal("disc", read.Name);
        Assert.Empty(reports);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedEntryIsNotTrustedAndItsRepaintReplacesIt(string damage)
    {
        Texture2D painted = Checkered("disc", 7, 5);
        PictureCache first = Cache();
        first.Write(painted);
        string file = Directory.GetFiles(first.Folder).Single();
        byte[] bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "pixel":
                // Flips one bit among the pixels. Length and header stay right, so only a check of
                // the content can notice it.
                bytes[PictureCache.HeaderBytes + 9] ^= 0x40;
                break;
            case "truncated":
                bytes = bytes[..^3];
                break;
            case "longer":
                bytes = [.. bytes, 0];
                break;
            case "version":
                bytes[8] ^= 1;
                break;
            // Swapping one byte of each side is enough, because 7 and 5 both fit in a single byte.
            case "size":
                // Same byte count, other shape: 5 x 7 is not the 7 x 5 asked for.
                (bytes[16], bytes[20]) = (bytes[20], bytes[16]);
                break;
            case "magic":
                bytes[0] = (byte)'X';
                break;
            case "empty":
                bytes = [];
                break;
        }

        File.WriteAllBytes(file, bytes);

        // Damage counts as a miss: Read returns null and does not throw.
        Assert.Null(Cache().Read("disc", 7, 5));
        Cache().Write(painted);
        Assert.Equal(painted.Pixels.ToArray(), PixelsOf(Cache().Read("disc", 7, 5)));
        // The repaint took the damaged file's place; a second file beside it would fail here.
        Assert.Single(Directory.GetFiles(first.Folder));
    }

    [Fact]
    public void AnEntryOfAnotherSizeOrNameOrAnOversizedAskIsAMiss()
    {
        PictureCache cache = Cache();
        cache.Write(Checkered("disc", 7, 5));

        Assert.Null(cache.Read("disc", 5, 7));
        // Names are told apart by case, even where the file system does not do so.
        Assert.Null(cache.Read("Disc", 7, 5));
        Assert.Null(cache.Read("never", 7, 5));
        // A side over the limit is answered with null as well, not with an exception.
        Assert.Null(cache.Read("huge", PictureCache.MaxSide + 1, 4));
    }

    [Fact]
    public void PicturesPaintedForAnotherDisplayAreOtherEntries()
    {
        PictureCache cache = Cache();
        cache.Write(Checkered("disc", 8, 8, seed: 1));
        // Same name and same 8 x 8 pixels as the picture before, so only the density keeps the two
        // entries apart.
        Texture2D dense = Checkered("disc", 8, 8, seed: 2, density: 0.5f);
        cache.Write(dense);

        Assert.Equal(Checkered("disc", 8, 8, seed: 1).Pixels.ToArray(), PixelsOf(cache.Read("disc", 8, 8)));
        Texture2D? read = cache.Read("disc", 8, 8, 0.5f);
        Assert.Equal(dense.Pixels.ToArray(), PixelsOf(read));
        Assert.Equal(0.5f, read?.Density);
        // There is no falling back to the nearest density: 1 and 0.5 are stored, 0.625 is not.
        Assert.Null(cache.Read("disc", 8, 8, 0.625f));
    }

    [Fact]
    public void NamesThatOnlyDifferInCharactersUnsafeForFilesStayApart()
    {
        PictureCache cache = Cache();
        // The slash would split a path and has to be replaced in a file name. The replacement must
        // not make this the same file as the next picture's.
        cache.Write(Checkered("Knife/One", 4, 4, seed: 1));
        cache.Write(Checkered("Knife One", 4, 4, seed: 2));

        Assert.Equal(Checkered("Knife/One", 4, 4, seed: 1).Pixels.ToArray(), PixelsOf(cache.Read("Knife/One", 4, 4)));
        Assert.Equal(Checkered("Knife One", 4, 4, seed: 2).Pixels.ToArray(), PixelsOf(cache.Read("Knife One", 4, 4)));
    }

    [Fact]
    public void ANewContentVersionMissesAndClearsTheOldVersionsPictures()
    {
        PictureCache old = Cache(version: 1);
        old.Write(Checkered("disc", 7, 5));
        PictureCache current = Cache(version: 2);

        // The miss comes before the clean-up, so versions are kept apart even while the old folder
        // is still there.
        Assert.Null(current.Read("disc", 7, 5));
        current.RemoveOtherVersions();

        Assert.False(Directory.Exists(old.Folder));
        current.Write(Checkered("disc", 7, 5));
        Assert.NotNull(Cache(version: 2).Read("disc", 7, 5));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenOnlyLosesTheCacheAndSaysSoOnce()
    {
        // A file where the cache's folder should be: no folder can be made there, whoever runs the test.
        File.WriteAllText(Path.Combine(data, PictureCache.FolderName), "not a folder");
        PictureCache cache = Cache();

        cache.Write(Checkered("disc", 7, 5));
        cache.Write(Checkered("ring", 7, 5));

        Assert.Null(cache.Read("disc", 7, 5));
        // Two failed writes and a read give a single report between them.
        Assert.Single(reports);
        Assert.Contains("painted at every start", reports[0], StringComparison.Ordinal);
        // A failed write must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(data, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void TheVersionFollowsTheCatalogueFilesThatArePainted()
    {
        string file = Path.Combine(data, "knives.json");
        File.WriteAllText(file, "[1]");
        ulong before = PictureCache.ContentVersion(file);
        Assert.Equal(before, PictureCache.ContentVersion(file));

        // The new text is as long as the old, so the version has to follow the content and not the
        // file's size.
        File.WriteAllText(file, "[2]");
        Assert.NotEqual(before, PictureCache.ContentVersion(file));
    }

    [Fact]
    public void PaintingWithACacheReadsInsteadOfPaintingTheSecondTime()
    {
        // Stands in for two starts: the first paints and stores, the second finds the stored copy.
        PictureCache.Current = Cache();
        try
        {
            Texture2D painted = Pictures.Paint(9, 6, "cache-test-once", Disc);
            // Reading from the cache directly shows that Paint has stored the picture, not merely
            // returned it.
            Texture2D? stored = PictureCache.Current.Read("cache-test-once", 9, 6);
            Assert.Equal(painted.Pixels.ToArray(), PixelsOf(stored));
            Assert.True(painted.Settled);
        }
        finally
        {
            // Current is static: left set, it would point later tests at a folder that Dispose has
            // deleted.
            PictureCache.Current = null;
        }
    }

    [Fact]
    public void OnceUndrawnPicturesGoStoredOnesAreLeftUnreadUntilDrawnAndADamagedOneIsPaintedAgain()
    {
        // Painted without Pictures or a cache, so the expected pixels do not depend on what is
        // being tested.
        Texture2D expected = PaintedDisc();
        PictureCache cache = Cache();
        // Stored as a checker pattern although the painter below draws a disc. Getting the checker
        // back proves that the picture was read and not painted.
        cache.Write(Checkered("park-test-stored", 9, 6, seed: 3));
        cache.Write(Checkered("park-test-damaged", 9, 6, seed: 4));
        DamageStored(cache, "park-test-damaged");

        PictureCache.Current = cache;
        try
        {
            // Every picture painted in this process from here is parked once stored: the remade pixels
            // are what was stored (or painted), so other tests see the same pictures.
            Pictures.ParkUndrawn();
            Texture2D painted = Pictures.Paint(9, 6, "park-test-painted", Disc);
            Texture2D stored = Pictures.Paint(9, 6, "park-test-stored", Disc);
            Texture2D repainted = Pictures.Paint(9, 6, "park-test-damaged", Disc);

            // Checked before Pixels is read: all three are parked, whether they were painted,
            // found in the store or painted over a damaged entry.
            Assert.All([painted, stored, repainted], t => Assert.True(t.Parked && t.Settled));
            Assert.Equal(expected.Pixels, painted.Pixels);
            Assert.Equal(Checkered("park-test-stored", 9, 6, seed: 3).Pixels, stored.Pixels);
            Assert.Equal(expected.Pixels, repainted.Pixels);
            // The repaint has also replaced the damaged entry in the store.
            Assert.Equal(expected.Pixels.ToArray(), PixelsOf(cache.Read("park-test-damaged", 9, 6)));
        }
        finally
        {
            PictureCache.Current = null;
        }
    }

    [Fact]
    public void AStoredPictureHandedToTheCardIsMadeAgainAsItWasAndAnUnstoredOneIsKeptThere()
    {
        Texture2D expected = PaintedDisc();
        PictureCache cache = Cache();
        // Painted before Current is set, so this picture has no stored copy to be made again from.
        Texture2D unstored = Pictures.Paint(9, 6, "handover-test-unstored", Disc);
        PictureCache.Current = cache;
        try
        {
            Pictures.ParkUndrawn();
            Texture2D stored = Pictures.Paint(9, 6, "handover-test-stored", Disc);
            Texture2D damaged = Pictures.Paint(9, 6, "handover-test-damaged", Disc);

            // As the card's copy is made: the pixels are read, then handed over.
            foreach (Texture2D texture in new[] { stored, damaged, unstored })
            {
                _ = texture.Pixels;
            }

            // HandOver returns false for a picture that can be made again, which is then parked.
            // For the unstored one it returns true and releases the pixels.
            Assert.False(stored.HandOver());
            Assert.False(damaged.HandOver());
            Assert.True(unstored.HandOver());
            Assert.True(unstored.PixelsReleased);

            // Its file damaged after it was last drawn, a picture is painted again and stored anew.
            DamageStored(cache, "handover-test-damaged");

            // Drawn again after its copy went, and again after that: the same pixels every time.
            for (int drawn = 0; drawn < 2; drawn++)
            {
                // In the first round the damaged picture has to be painted again; the second shows
                // that parking and remaking still work after that.
                Assert.True(stored.Parked && damaged.Parked);
                Assert.Equal(expected.Pixels, stored.Pixels);
                Assert.Equal(expected.Pixels, damaged.Pixels);
                Assert.False(stored.HandOver());
                Assert.False(damaged.HandOver());
            }

            Assert.Equal(expected.Pixels.ToArray(), PixelsOf(cache.Read("handover-test-damaged", 9, 6)));
        }
        finally
        {
            PictureCache.Current = null;
        }
    }

    [Fact]
    public void EveryPictureOfTheGameHasANameAndSizeOfItsOwn()
    {
        // Two pictures under one name and size would share one stored file, and a start could show the
        // wrong one of them.
        _ = ArtLibrary.World;
        // Reading the property is what gets the pictures painted; the value itself is not needed.
        _ = ArtLibrary.KnifeIcon;
        _ = UiArt.Shared;
        _ = ShopArt.Instance;
        _ = SideArt.Shared;
        _ = AdArt.Panels;
        _ = FeelArt.Shared;
        foreach (KnifeEntry knife in KnifeCatalogueFile.Load(KnifeCatalogueFile.DefaultPath))
        {
            _ = ArtLibrary.Knife(knife);
        }

        foreach (string scene in GameScenes.BuildOrder)
        {
            _ = SkyArt.ForScene(scene);
            _ = UiArt.Shared.ChallengePill(scene);
        }

        foreach (string boss in BossArt.Names)
        {
            _ = ArtLibrary.Boss(boss);
            _ = SkyArt.ForBoss(boss);
        }

        // Target looks depend on the level, so a run of levels is asked for to bring up their
        // pictures.
        for (int level = 1; level <= 60; level++)
        {
            _ = TargetLooks.ForLevel(level);
        }

        string[] repeated = [.. Pictures.Repeated];
        Assert.Empty(repeated);
    }

    /// <summary>
    /// Passes null through, so a missing picture fails the comparison of pixels and does not throw
    /// here.
    /// </summary>
    private static byte[]? PixelsOf(Texture2D? texture) => texture?.Pixels.ToArray();

    private static void Disc(Painter p, float w, float h) => p.FillCircle(w / 2f, h / 2f, 3f, Color.White);

    /// <summary>
    /// Must keep the 9 x 6 size that the tests pass to Pictures.Paint, or the pixels could not
    /// match.
    /// </summary>
    private static Texture2D PaintedDisc()
    {
        var texture = new Texture2D(9, 6);
        Disc(new Painter(texture), 9, 6);
        return texture;
    }

    /// <summary>
    /// Flips one bit of the third pixel byte in the stored file. Single throws unless exactly one
    /// file name starts with the given name, so the names used must not begin with one another.
    /// </summary>
    private static void DamageStored(PictureCache cache, string name)
    {
        string file = Directory.GetFiles(cache.Folder, name + "*").Single();
        byte[] bytes = File.ReadAllBytes(file);
        bytes[PictureCache.HeaderBytes + 2] ^= 0x10;
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// Makes a texture whose bytes follow from their index and the seed. The cast wraps at 256, so
    /// index 7 with seed 0 gives 259 - 256 = 3. Two different seeds below 256 make every byte
    /// differ.
    /// </summary>
    private static Texture2D Checkered(string name, int width, int height, int seed = 0, float density = 1f)
    {
        var texture = new Texture2D(width, height, name) { Density = density };
        for (int i = 0; i < texture.Pixels.Length; i++)
        {
            texture.Pixels[i] = (byte)((i * 37) + seed);
        }

        return texture;
    }

    /// <summary>
    /// Each call makes a new cache object over the same folder, which is how the tests imitate
    /// another start. What the cache reports is collected in the list.
    /// </summary>
    private PictureCache Cache(ulong version = Version) => new(data, version, reports.Add);
}
