using System.Numerics;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.Core;

/// <summary>
/// An orthographic camera looking down the z-axis. Viewport coordinates run 0..1 across the visible
/// screen, origin bottom left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = Color.Black;

    public static float Aspect => Screen.Width / (float)Screen.Height;

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>The scene's main camera: the first active one.</summary>
    public static Camera? Main => Engine.Current.MainCamera;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = Transform.Position;
        return new Vector3(
            ((world.X - c.X) / (2f * HalfWidth)) + 0.5f,
            ((world.Y - c.Y) / (2f * OrthographicSize)) + 0.5f,
            world.Z - c.Z);
    }

    /// <summary>The world point at a viewport point; the z of the result is the given z.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 c = Transform.Position;
        return new Vector3(
            c.X + ((viewport.X - 0.5f) * 2f * HalfWidth),
            c.Y + ((viewport.Y - 0.5f) * 2f * OrthographicSize),
            viewport.Z);
    }

    /// <summary>World point to screen pixels of the render resolution, origin top left.</summary>
    public Vector2 WorldToScreenPixels(Vector2 world)
    {
        Vector3 v = WorldToViewportPoint(new Vector3(world, 0f));
        return new Vector2(v.X * Screen.Width, (1f - v.Y) * Screen.Height);
    }

    /// <summary>World units per screen pixel of the render resolution.</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / Screen.Height;

    internal override void OnActivated() => Engine.Current.CameraChanged();

    internal override void OnDeactivated() => Engine.Current.CameraChanged();

    internal override void OnDestroyed() => Engine.Current.CameraChanged();
}
