namespace Rimshot;

/// <summary>A boss level: fixed numbers, its own target picture and a name.</summary>
public struct BossStateConfig
{
    /// <summary>
    /// The boss's target picture, painted on first use: a boss is first fought well into a run, so its
    /// picture is painted ahead only once the level before it is played.
    /// </summary>
    public readonly Platform.Graphics.Sprite? BossSprite => BossPicture is null ? null : ArtLibrary.Boss(BossPicture);

    /// <summary>The name of the boss's picture in the catalogue.</summary>
    internal string? BossPicture;

    public string BossName;

    public int FinishedState;

    public int KnifeNumber;

    public int MinRotatingSpeed;

    public int MaxRotatingSpeed;

    public int CoinNumber;

    public int StaticKnifeNumber;

    public int ObstacleNumber;

    public LerpType[] LerpTypes;
}
