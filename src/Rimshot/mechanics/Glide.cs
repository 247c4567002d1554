using System.Numerics;

namespace Rimshot;

/// <summary>
/// A straight move in game time, a step a frame: the first step at once, each adding the frame's time,
/// the last placing the object exactly at the end. Knives slide and fly this way; the target recoils so.
/// A value, so a routine that holds one allocates nothing for it.
/// </summary>
internal struct Glide
{
    private readonly Vector2 from;
    private readonly Vector2 to;
    private readonly float duration;
    private float elapsed;

    public Glide(Vector2 from, Vector2 to, float duration)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
        elapsed = 0f;
    }

    /// <summary>Takes the next step; false once the move has ended (then nothing is placed).</summary>
    public bool Step(Transform transform)
    {
        if (elapsed >= duration)
        {
            return false;
        }

        elapsed += Time.DeltaTime;
        Vector2 at = from + ((to - from) * Math.Min(elapsed / duration, 1f));
        transform.Position = new Vector3(at, 0f);
        return true;
    }
}
