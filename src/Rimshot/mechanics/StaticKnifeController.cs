namespace Rimshot;

/// <summary>A knife stuck in the target from the start of the level; it flies off when the level is won.</summary>
public sealed class StaticKnifeController : StuckToTarget
{
    private Rigidbody2D? rigid;
    private BoxCollider2D? boxCollider;

    protected override void Awake()
    {
        rigid = GetComponent<Rigidbody2D>();
        boxCollider = GetComponent<BoxCollider2D>();
    }

    protected override void LevelFinished() => Attachments.FlyOff(this, boxCollider, rigid, Target, 8f, 7f);
}
