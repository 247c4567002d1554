namespace Rimshot;

/// <summary>
/// A band of ordinary levels: the ranges and chances a level in it is drawn from. The fields are spelled as
/// the level catalogue file spells them.
/// </summary>
public struct NormalStateConfig
{
    public int MinState;

    public int MaxState;

    public int MinKnifeNumber;

    public int MaxKnifeNumber;

    public int MinTargetRotatingSpeed;

    public int MaxTargetRotatingSpeed;

    public float CoinFrequency;

    public int minCoinNumber;

    public int maxCoinNumber;

    public float StaticKnifeFrequency;

    public int minStaticKnifeNumber;

    public int maxStaticKnifeNumber;

    public float ObstacleFrequency;

    public int minObstacleNumber;

    public int maxObstacleNumber;

    public LerpType[] LerpTypes;
}
