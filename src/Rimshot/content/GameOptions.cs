namespace Rimshot;

/// <summary>How the game is started: the testing fields of the session and developer switches.</summary>
public sealed class GameOptions
{
    /// <summary>Every level start plays this level number (0: off).</summary>
    public int TestingNormalState { get; init; }

    /// <summary>Every level start plays the boss fought after this level number (0: off).</summary>
    public int TestingBossState { get; init; }

    /// <summary>Skip the start menu: play begins as soon as a level is ready.</summary>
    public bool StartPlaying { get; init; }

    public string LevelCataloguePath { get; init; } = LevelCatalogue.DefaultPath;

    public string KnifeCataloguePath { get; init; } = KnifeCatalogueFile.DefaultPath;
}
