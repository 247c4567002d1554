using System.Numerics;

namespace Rimshot;

/// <summary>Spins a prop about the vertical axis by a curve over time: a flag flutters, a snowflake twirls.</summary>
public sealed class Rotator : Script
{
    public AnimationCurve? curve;
    public float speed;
    private float time;

    protected override void Update()
    {
        time += Time.DeltaTime;
        float v = curve?.Evaluate(time) ?? 0f;

        // The spin is per frame, as authored, not per second.
        float y = Transform.EulerAngles.Y;
        Transform.EulerAngles = new Vector3(0f, y + (v * speed), 0f);
    }
}
