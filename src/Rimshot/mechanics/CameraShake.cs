using System.Numerics;

namespace Rimshot;

/// <summary>
/// Shakes the camera it sits on for a moment and puts it back exactly where it stood. A player who asked
/// for reduced motion gets no shake at all. The wobble is a sum of waves, not random draws, so the game's
/// own random numbers stay as they would be without it.
/// </summary>
public sealed class CameraShake : Script
{
    private Vector3 rest;
    private float amount;
    private float duration;
    private float left;

    /// <summary>The camera stands away from its resting place.</summary>
    public bool IsShaking => left > 0f;

    public Vector3 Rest => rest;

    protected override void Awake() => rest = Transform.Position;

    protected override void OnDisable() => Settle();

    /// <summary>Shakes by up to <paramref name="strength"/> world units, dying away over <paramref name="seconds"/>.</summary>
    public void Shake(float strength, float seconds)
    {
        if (MotionPreference.Reduced || strength <= 0f || seconds <= 0f)
        {
            return;
        }

        // A weaker shake during a stronger one would cut it short; the stronger one goes on.
        if (IsShaking && strength < amount * (left / duration))
        {
            return;
        }

        amount = strength;
        duration = seconds;
        left = seconds;
    }

    protected override void Update()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= Time.DeltaTime;
        if (left <= 0f || MotionPreference.Reduced)
        {
            Settle();
            return;
        }

        float k = amount * (left / duration);
        float t = Time.TimeSinceStart;
        float x = (MathF.Sin(t * 71f) + (0.5f * MathF.Sin(t * 113f))) / 1.5f;
        float y = (MathF.Sin((t * 89f) + 1.3f) + (0.5f * MathF.Sin(t * 131f))) / 1.5f;
        Transform.Position = rest + new Vector3(x * k, y * k, 0f);
    }

    private void Settle()
    {
        left = 0f;
        Transform.Position = rest;
    }
}
