/*
 * Checks camera coordinate mapping, the fixed portrait screen and the choice of main camera.
 * Objects are made inside the boot callback of a headless host and examined after it returns, with
 * no frames stepped. Mapped points are compared within a small tolerance, while depths must match
 * exactly.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.Core;

public class CameraTests
{
    // Camera at (2, -3, -10), half height 5, so half width 5 * 720 / 1280 = 2.8125.
    [Theory]
    [InlineData(2f, -3f, 0.5f, 0.5f)]
    [InlineData(4.8125f, 2f, 1f, 1f)]
    [InlineData(-0.8125f, -8f, 0f, 0f)]
    [InlineData(2f, 2f, 0.5f, 1f)]
    [InlineData(3.40625f, -5.5f, 0.75f, 0.25f)]
    [InlineData(10.4375f, -13f, 2f, -0.5f)]
    public void WorldAndViewportPointsMapBothWaysAroundAMovedCamera(float wx, float wy, float vx, float vy)
    {
        using var host = new HeadlessHost();
        Camera? camera = null;
        host.Boot(() =>
        {
            camera = GameObject.Create("camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(2f, -3f, -10f);
        });

        // For the point (3.40625, -5.5), x is (3.40625 - 2) / 5.625 + 0.5 = 0.75 and y is (-5.5 +
        // 3) / 10 + 0.5 = 0.25. Points outside the view are not clamped, hence the row with 2 and
        // -0.5.
        Vector3 viewport = camera!.WorldToViewportPoint(new Vector3(wx, wy, 0f));
        Vector3 world = camera.ViewportToWorldPoint(new Vector3(vx, vy, 4f));

        AssertNear(new Vector2(vx, vy), new Vector2(viewport.X, viewport.Y));
        // Viewport depth is the distance from the camera: 0 - (-10) = 10.
        Assert.Equal(10f, viewport.Z);
        AssertNear(new Vector2(wx, wy), new Vector2(world.X, world.Y));
        // The way back keeps the given z as world z, so the two mappings are not inverses in
        // depth.
        Assert.Equal(4f, world.Z);
    }

    [Fact]
    public void TheScreenIsPortraitSevenTwentyByTwelveEighty()
    {
        Assert.Equal((720, 1280), (Screen.Width, Screen.Height));
        Assert.Equal(0.5625f, Camera.Aspect);
    }

    [Fact]
    public void TheMainCameraIsTheFirstActiveSceneCamera()
    {
        using var host = new HeadlessHost();
        Camera? first = null;
        Camera? second = null;
        host.Boot(() =>
        {
            // Made before the others, so it would win if templates counted as scene objects.
            GameObject.CreateTemplate("template camera").AddComponent<Camera>();
            GameObject.Create("no camera");
            first = GameObject.Create("first").AddComponent<Camera>();
            second = GameObject.Create("second").AddComponent<Camera>();
        });

        Assert.Same(first, Camera.Main);
        first!.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        // Reactivating restores first to the front, so the choice follows scene order, not
        // activation order.
        first.GameObject.SetActive(true);
        Assert.Same(first, Camera.Main);
        GameObject.DestroyImmediate(first.GameObject);
        Assert.Same(second, Camera.Main);
        GameObject.DestroyImmediate(second!.GameObject);
        Assert.Null(Camera.Main);
        Camera late = GameObject.Create("late").AddComponent<Camera>();
        Assert.Same(late, Camera.Main);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
