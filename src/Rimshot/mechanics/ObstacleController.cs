namespace Rimshot;

/// <summary>An obstacle on the rim; it flies off when the level is won.</summary>
public sealed class ObstacleController : StuckToTarget
{
    private EdgeCollider2D? edgeCollider;
    private Rigidbody2D? rigid;

    protected override void Awake()
    {
        edgeCollider = GetComponent<EdgeCollider2D>();
        rigid = GetComponent<Rigidbody2D>();
    }

    protected override void LevelFinished() => Attachments.FlyOff(this, edgeCollider, rigid, Target, 6f, 10f);
}
