namespace Rimshot;

/// <summary>
/// A coloured bug that heads for the marker of its colour. It is harmless at first (its collider is off);
/// once it is active, touching its own marker shows the marker and removes the bug.
/// </summary>
public abstract class ColouredBug : HomingScript
{
    /// <summary>The delayed call that makes the bug able to touch its marker.</summary>
    internal const string ActivationCall = nameof(wait);

    private BoxCollider2D? box;
    private bool activationScheduled;

    /// <summary>The tag of the marker this bug reveals.</summary>
    internal abstract string MarkerTag { get; }

    /// <summary>Seconds after its first physics step during which the bug cannot touch anything.</summary>
    internal abstract float HarmlessSeconds { get; }

    protected sealed override string TargetTag => MarkerTag;

    /// <summary>True once the bug can touch its marker.</summary>
    internal bool IsActive => box is { Enabled: true };

    protected override void Start()
    {
        base.Start();
        box = GetComponent<BoxCollider2D>();
        if (box is not null)
        {
            box.Enabled = false;
        }
    }

    protected override void FixedUpdate()
    {
        // One delayed call does what asking every step would: the first one due switches the collider on.
        if (!activationScheduled)
        {
            activationScheduled = true;
            Invoke(ActivationCall, HarmlessSeconds);
        }

        Steer();
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    /// <summary>A contact with another collider; only the bug's own marker counts, and only once the bug is active.</summary>
    internal void Touch(Collider2D other)
    {
        // The engine reports no contacts for a switched-off collider; this keeps the rule whoever calls.
        if (!IsActive || other.IsDestroyed || !other.CompareTag(MarkerTag))
        {
            return;
        }

        if (other.GetComponent<SpriteRenderer>() is SpriteRenderer marker)
        {
            marker.Enabled = true;
        }

        GameObject.Destroy(GameObject);
    }

    // Called by name after the harmless time; the name is the one the delayed call uses.
#pragma warning disable IDE1006
    private void wait()
    {
        if (box is not null)
        {
            box.Enabled = true;
        }
    }
#pragma warning restore IDE1006
}
