namespace Rimshot;

/// <summary>
/// The level catalogue shipped with the game: bands of ordinary levels, the bosses, and the checkpoint
/// levels. It is checked when it loads, so that a level can never be drawn that the game cannot build.
/// </summary>
public sealed class LevelCatalogue
{
    public const string FileName = "levels.json";

    /// <summary>The most objects a level may put on the target's rim.</summary>
    public const int RimPositions = 16;

    private LevelCatalogue(List<NormalStateConfig> bands, List<BossStateConfig> bosses, List<int> savedStates, List<string> bossPictures)
    {
        Bands = bands;
        Bosses = bosses;
        SavedStates = savedStates;
        BossPictures = bossPictures;
    }

    public List<NormalStateConfig> Bands { get; }

    public List<BossStateConfig> Bosses { get; }

    public List<int> SavedStates { get; }

    /// <summary>The picture name of each boss, in the order of <see cref="Bosses"/>.</summary>
    public List<string> BossPictures { get; }

    /// <summary>The catalogue next to the game's files.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "data", FileName);

    public static LevelCatalogue Load(string path, Func<string, bool> isKnownPicture)
    {
        string name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CatalogueException($"{name}: cannot be read ({e.Message})");
        }

        return Parse(bytes, name, isKnownPicture);
    }

    public static LevelCatalogue Parse(ReadOnlySpan<byte> json, string name, Func<string, bool> isKnownPicture)
    {
        JsonValue root;
        try
        {
            root = JsonText.Parse(json.ToArray(), lenient: true);
        }
        catch (InvalidDataException e)
        {
            throw new CatalogueException($"{name}: is not valid JSON ({e.Message})");
        }

        var reader = new CatalogueReader(name, isKnownPicture);
        if (root.Kind != JsonKind.Object)
        {
            throw new CatalogueException($"{name}: the file must hold one JSON object");
        }

        List<int> saved = reader.ReadSavedStates(root);
        List<NormalStateConfig> bands = reader.ReadBands(root);
        (List<BossStateConfig> bosses, List<string> pictures) = reader.ReadBosses(root);
        CatalogueRules.Check(name, bands, bosses, saved);
        return new LevelCatalogue(bands, bosses, saved, pictures);
    }
}
