using System.Collections.Concurrent;
using System.Numerics;

namespace Rimshot;

/// <summary>
/// Everything the game brings to an engine: the checked catalogues, the pictures and sounds made by code,
/// the object templates and a builder for every scene.
/// </summary>
public sealed class GameContent
{
    // Sounds, like pictures, are made once per process: a clip's samples never change once made. They
    // are made on the thread pool while the game starts; a sound asked for sooner is made on the spot.
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip?>> Sounds = new(StringComparer.Ordinal);
    private static int soundsAhead;

    private GameContent(GameOptions options, LevelCatalogue levels, List<KnifeEntry> knives)
    {
        Options = options;
        Levels = levels;
        Art = ArtLibrary.World;
        KnifeSprites = knives.ConvertAll(ArtLibrary.Knife);
        KnifeIcon = ArtLibrary.KnifeIcon;
        Templates = new Templates(Art, KnifeSprites[0], KnifeIcon);
        Characters = ShopEntries.Build(knives, KnifeSprites);
    }

    public GameOptions Options { get; }

    public LevelCatalogue Levels { get; }

    internal WorldArt Art { get; }

    internal List<Sprite> KnifeSprites { get; }

    internal Sprite KnifeIcon { get; }

    internal Templates Templates { get; }

    /// <summary>The knife templates of the shop, in catalogue order.</summary>
    internal List<GameObject> Characters { get; }

    /// <summary>Loads and checks the catalogues and gives the engine a builder for every scene.</summary>
    /// <exception cref="CatalogueException">A catalogue is missing or breaks a rule.</exception>
    public static GameContent Install(Engine engine, GameOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        options ??= new GameOptions();
        LevelCatalogue levels = LevelCatalogue.Load(options.LevelCataloguePath, BossArt.IsKnown);
        List<KnifeEntry> knives = KnifeCatalogueFile.Load(options.KnifeCataloguePath);
        ArtLibrary.PaintAhead(knives);
        SynthesiseAhead();
        var content = new GameContent(options, levels, knives);
        for (int i = 0; i < GameScenes.BuildOrder.Count; i++)
        {
            string name = GameScenes.BuildOrder[i];
            Theme theme = Themes.ForScene(name);
            Action build = name switch
            {
                "Character" => () => ShopScene.Build(content, theme),
                "FreeMode" => () => SideModeContent.BuildFreeMode(content, theme),
                _ => () => _ = GameplayScene.Build(content, theme),
            };
            engine.Scenes.SetBuilder(name, build);
        }

        return content;
    }

    /// <summary>Loads and checks the catalogues only: a broken one throws with its one message.</summary>
    /// <exception cref="CatalogueException">A catalogue is missing or breaks a rule.</exception>
    public static void Check(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        LevelCatalogue levels = LevelCatalogue.Load(options.LevelCataloguePath, BossArt.IsKnown);
        KnifeCatalogueFile.Load(options.KnifeCataloguePath);
        if (options.TestingBossState >= 1 && !levels.Bosses.Exists(b => b.FinishedState == options.TestingBossState))
        {
            // The catalogue is sound; the request is not, which is the caller's mistake.
            throw new GameOptionException($"no boss is fought after level {options.TestingBossState} (bosses follow levels {string.Join(", ", levels.Bosses.Select(b => b.FinishedState))})");
        }
    }

    /// <summary>
    /// Starts making the pictures and sounds in the background before there is an engine, so they are
    /// painted while the window opens; <see cref="Install"/> then finds them ready or nearly so.
    /// </summary>
    /// <exception cref="CatalogueException">A catalogue is missing or breaks a rule.</exception>
    public static void PrepareAhead(GameOptions options) => PrepareAhead(options, true);

    /// <summary>
    /// <see cref="PrepareAhead(GameOptions)"/>, with the sounds left for <see cref="SoundsAhead"/> when
    /// <paramref name="sounds"/> is false: whether anything will be heard is not known yet.
    /// </summary>
    /// <exception cref="CatalogueException">A catalogue is missing or breaks a rule.</exception>
    public static void PrepareAhead(GameOptions options, bool sounds)
    {
        ArgumentNullException.ThrowIfNull(options);
        LevelCatalogue levels = LevelCatalogue.Load(options.LevelCataloguePath, BossArt.IsKnown);
        ArtLibrary.PaintAhead(KnifeCatalogueFile.Load(options.KnifeCataloguePath));
        if (sounds)
        {
            SynthesiseAhead();
        }
    }

    /// <summary>
    /// Starts making the sounds in the background when they can be heard; with no device they are made
    /// silent, holding no samples. Call before <see cref="Install"/>.
    /// </summary>
    public static void SoundsAhead(bool audible)
    {
        if (!audible)
        {
            SoundMaking.MakeSilent();
            return;
        }

        SynthesiseAhead();
    }

    /// <summary>
    /// Keeps painted pictures in <paramref name="dataFolder"/> from now on, so the next start reads them;
    /// call before <see cref="PrepareAhead(GameOptions)"/>. Problems with the folder go to <paramref name="log"/> once.
    /// </summary>
    public static void KeepPicturesIn(string dataFolder, GameOptions options, ILog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        var cache = new PictureCache(dataFolder, PictureCache.ContentVersion(options.KnifeCataloguePath, options.LevelCataloguePath), log.Warn);
        PictureCache.Current = cache;
        Ahead.Run(cache.RemoveOtherVersions);
    }

    /// <summary>
    /// Texture pixels per canvas pixel that the interface needs on a display of this size (in pixels): the
    /// game's largest window there against the render size, rounded up to an eighth, between half and the
    /// designed size; zeros give the designed size. Text is rasterised by the same rule as the pictures.
    /// </summary>
    public static float InterfaceDensityFor(int width, int height) => Pictures.InterfaceDensityFor(width, height);

    /// <summary>
    /// Paints the world's and the interface's pictures with no more pixels than a display of this size (in
    /// pixels) can show, from now on in this process; zeros keep the full designed size. Call before
    /// <see cref="PrepareAhead(GameOptions)"/>.
    /// </summary>
    public static void PaintForDisplay(int width, int height)
    {
        Pictures.UseWorldDensity(Pictures.DensityFor(width, height));
        Pictures.UseInterfaceDensity(Pictures.InterfaceDensityFor(width, height));
    }

    /// <summary>
    /// From now on a picture the data folder holds keeps no pixels until they are first asked for (read
    /// again then); call after <see cref="KeepPicturesIn"/> and before <see cref="PrepareAhead(GameOptions)"/>.
    /// </summary>
    public static void LetUndrawnPicturesGo() => Pictures.ParkUndrawn();

    /// <summary>Creates the run-long services in the running scene (newcomers of later scenes remove themselves).</summary>
    internal void EnsureServices() => ServiceSet.EnsureCreated(Sound, Characters);

    private static AudioClip? Sound(string name) =>
        Sounds.GetOrAdd(name, static name => new Lazy<AudioClip?>(() => GameSounds.Create(name))).Value;

    private static void SynthesiseAhead()
    {
        if (Interlocked.Exchange(ref soundsAhead, 1) == 1)
        {
            return;
        }

        // The menu's tune first: it is the longest to make, and the first screen already plays it.
        Ahead.Run(static () => _ = MenuTune.Clip);
        foreach (string name in GameSounds.Names)
        {
            Ahead.Run(() => Sound(name));
        }

        Ahead.Run(FeelSounds.MakeAll);
    }

    internal static Vector3 At(float x, float y) => new(x, y, 0f);
}
