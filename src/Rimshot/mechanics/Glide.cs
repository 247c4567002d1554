using System.Numerics;
using Rimshot.Platform;

namespace Rimshot;

/// <summary>
/// A straight move in game time, a step a frame: the first step at once, each adding the frame's time,
/// the last placing the object exactly at the end. Knives slide and fly this way; the target recoils so.
/// </summary>
internal static class Glide
{
    public static IEnumerable<Wait> Move(Transform transform, Vector2 from, Vector2 to, float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            Vector2 at = from + ((to - from) * Math.Min(elapsed / duration, 1f));
            transform.Position = new Vector3(at, 0f);
            yield return Wait.NextFrame;
        }
    }
}
