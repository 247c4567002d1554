using System.Numerics;

namespace Rimshot;

/// <summary>
/// A prop that stays within three units of the scene's centre and goes round it clockwise, faster the
/// longer the segment the target is turning.
/// </summary>
public sealed class RotateAroundScript : Script
{
    /// <summary>The farthest a prop may stand from the centre.</summary>
    public const float MaxDistance = 3f;

    /// <summary>The segment angle worth one degree per frame.</summary>
    public const int DegreesPerStep = 110;

    internal GameObject? rotateAround;
    private BoxCollider2D? box;
    private TargetController? targetControl;
    private bool activationScheduled;

    /// <summary>The turn in one frame for a segment angle: whole steps only, clockwise.</summary>
    internal static float TurnPerFrame(int segmentDegrees) => -(segmentDegrees / DegreesPerStep);

    protected override void Start()
    {
        box = GetComponent<BoxCollider2D>();
        if (box is not null)
        {
            box.Enabled = false;
        }
    }

    protected override void Update()
    {
        // The first delayed call due switches the collider on; one call does what asking every frame would.
        if (!activationScheduled)
        {
            activationScheduled = true;
            Invoke(nameof(wait), 5f);
        }

        rotateAround = GameObject.FindWithTag("Respawn");
        if (rotateAround is null)
        {
            return;
        }

        Vector2 centre = rotateAround.Transform.Position2D;
        Vector3 p = Transform.Position;
        Vector2 offset = new Vector2(p.X, p.Y) - centre;
        if (offset.LengthSquared() > MaxDistance * MaxDistance)
        {
            offset = Vector2.Normalize(offset) * MaxDistance;
            Transform.Position = new Vector3(centre + offset, p.Z);
        }

        if (targetControl is null || !targetControl.IsActiveAndEnabled)
        {
            targetControl = GameObject.FindObjectOfType<TargetController>();
        }

        if (targetControl is not null)
        {
            float turn = TurnPerFrame(targetControl.finalRotatorSpeed);
            if (turn != 0f)
            {
                Transform.RotateAround(centre, turn);
            }
        }
    }

    // Called by name five seconds after the prop first runs; the name is the one the delayed call uses.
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
