/*
 * Checks how objects are spread around the target's rim and how that placement fits with showing
 * and hiding the target. The config tweaks set how many objects the first band places, from none
 * to a full rim. Placement runs over several frames after booting, so some tests wait for the menu
 * while others act at once to catch it midway. Positions are compared with
 * GameManager.RimDirections and the target's radius.
 */
using System.Numerics;

namespace Rimshot.Tests.Session;

public class RimTests
{
    [Fact]
    public void SixteenObjectsUseEveryRimPositionOnceAndPointOutward()
    {
        using var game = new GameHost(tweak: c =>
        {
            // 6 coins, 5 knives and 5 obstacles make 16, one for each rim position.
            NormalStateConfig first = c.Levels.Bands[0];
            (first.CoinFrequency, first.minCoinNumber, first.maxCoinNumber) = (1f, 6, 6);
            (first.StaticKnifeFrequency, first.minStaticKnifeNumber, first.maxStaticKnifeNumber) = (1f, 5, 5);
            (first.ObstacleFrequency, first.minObstacleNumber, first.maxObstacleNumber) = (1f, 5, 5);
            c.Levels.Bands[0] = first;
        });
        game.BootToMenu();
        // Each placed object takes its position off this list, so a full rim leaves it empty.
        Assert.Empty(game.Manager.listTargetPos);

        Transform target = game.Manager.targetControl!.Transform;
        Vector2 centre = target.Position2D;
        var angles = new Dictionary<int, float>();
        int placed = 0;
        for (int i = 0; i < target.ChildCount; i++)
        {
            GameObject child = target.GetChild(i).GameObject;
            // The pieces the target breaks into are its children as well, and must not count as
            // rim objects.
            if (child.Name.StartsWith("Piece", StringComparison.Ordinal))
            {
                continue;
            }

            placed++;
            Vector2 d = Vector2.Normalize(child.Transform.Position2D - centre);
            // Looks up the rim direction that matches the object's own within 0.001; -1 means that
            // it sits between positions.
            int slot = Array.FindIndex(GameManager.RimDirections, r => Vector2.Distance(r, d) < 1e-3f);
            Assert.True(slot >= 0);
            angles[slot] = child.Transform.EulerAngles.Z;
            Assert.True(Vector2.Distance(child.Transform.Up, d) < 1e-3f, "its up axis points out of the target");
        }

        Assert.Equal(16, placed);
        // Angles are keyed by position, so two objects in the same place would leave fewer than 16
        // entries even though 16 were placed.
        Assert.Equal(16, angles.Count);
        // With the up axis pointing outward, 0 is the top, 180 the bottom, 90 the left and 270 the
        // right side.
        Assert.Equal(0f, angles[0], 3);
        Assert.Equal(180f, angles[1], 3);
        Assert.Equal(90f, angles[2], 3);
        Assert.Equal(270f, angles[3], 3);
    }

    [Fact]
    public void WithNothingToPlaceTheTargetHidesAtOnceAndARestartedLevelPlaysInTheSameFrame()
    {
        using var game = new GameHost(tweak: c =>
        {
            NormalStateConfig first = c.Levels.Bands[0];
            first.CoinFrequency = first.StaticKnifeFrequency = first.ObstacleFrequency = 0f;
            c.Levels.Bands[0] = first;
            // The second band is emptied too, so the level loaded after the win has nothing to
            // place either.
            NormalStateConfig second = c.Levels.Bands[1];
            second.CoinFrequency = second.StaticKnifeFrequency = second.ObstacleFrequency = 0f;
            c.Levels.Bands[1] = second;
        });
        game.Boot();
        // No frame has been stepped since booting, so the target is hidden without waiting for a
        // placement.
        Assert.False(game.Manager.targetControl!.SpriteRenderer!.Enabled);
        game.FinishAndReload();
        Assert.Equal(GameState.Playing, game.Manager.GameState);
    }

    [Fact]
    public void AQuickPlayBeforeThePlacementEndsLeavesTheTargetVisible()
    {
        using var game = new GameHost(tweak: c =>
        {
            NormalStateConfig first = c.Levels.Bands[0];
            (first.CoinFrequency, first.minCoinNumber, first.maxCoinNumber) = (1f, 5, 5);
            c.Levels.Bands[0] = first;
        });
        game.Boot();
        // Play starts while the five coins are still being placed; the hiding that follows the
        // placement must then not take effect.
        game.Manager.PlayingGame();
        game.Host.Step(10);
        Assert.True(game.Manager.targetControl!.SpriteRenderer!.Enabled);
    }

    [Fact]
    public void TheRimRadiusIsTheCollidersOwnNotScaled()
    {
        using var game = new GameHost();
        game.Host.Boot("Gameplay");
        // The scale is doubled before the next step. If it counted, the rim positions would lie
        // two radii from the centre.
        game.Manager.targetControl!.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        game.Host.Step();
        Vector2 centre = game.Manager.targetControl.Transform.Position2D;
        Assert.All(game.Manager.listTargetPos, p => Assert.Equal(WorldArt.TargetRadius, Vector2.Distance(p, centre), 3));
    }
}
