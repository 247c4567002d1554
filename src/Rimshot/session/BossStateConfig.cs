namespace Rimshot;

/// <summary>A boss level: fixed numbers, its own target picture and a name.</summary>
public struct BossStateConfig
{
    public Platform.Graphics.Sprite? BossSprite;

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
