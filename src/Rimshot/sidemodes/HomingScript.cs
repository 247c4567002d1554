namespace Rimshot;

/// <summary>A bug that chases the first object carrying its tag, looked up afresh every physics step.</summary>
public abstract class HomingScript : Script
{
    /// <summary>The object followed in the latest step; none when no object carries the tag.</summary>
    internal Transform? target;

    /// <summary>World units per second along the heading.</summary>
    public float speed = 3f;

    /// <summary>Degrees per second per unit of the steering sine.</summary>
    public float rotateSpeed = 500f;

    internal Rigidbody2D? rb;

    /// <summary>The tag of the object this bug heads for.</summary>
    protected abstract string TargetTag { get; }

    protected override void Start() => rb = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate() => Steer();

    /// <summary>
    /// A scene without the tagged object leaves the bug going straight on rather than failing every step:
    /// a moved or replaced target is picked up again as soon as it is there.
    /// </summary>
    protected void Steer()
    {
        target = GameObject.FindWithTag(TargetTag)?.Transform;
        if (rb is not null && !rb.IsDestroyed)
        {
            Homing.Steer(rb, target, speed, rotateSpeed);
        }
    }
}
