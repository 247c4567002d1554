/*
 * Checks the target's rotation, its visibility across game states and the way it breaks up at the
 * level end. The rotation test removes chance by fixing the angle range, the curve list and the
 * clock's tick count before play starts, then samples the angle frame by frame. The others switch
 * state through the manager and look at the renderer, the collider and the broken pieces.
 */
using System.Numerics;

namespace Rimshot.Tests.Mechanics;

public class TargetTests
{
    /// <summary>A tick count whose random sequence turns the next segment counter-clockwise.</summary>
    private static int CounterClockwiseTick()
    {
        // The search has no upper bound and ends at the first tick whose first draw is 0.5 or
        // less. A new source per tick makes sure that it is the first draw that is judged.
        for (int tick = 1; ; tick++)
        {
            var r = new RandomSource(tick);
            if (r.Range(0f, 1f) <= 0.5f)
            {
                return tick;
            }
        }
    }

    [Fact]
    public void ASegmentFrom350Turning100CounterClockwiseEndsAt90()
    {
        using var game = new GameHost(new GameOptions(), new HostOptions { FrameTime = 0.02f });
        game.BootToMenu();
        TargetController target = game.Manager.targetControl!;
        target.minRotatingAngle = 100;
        target.maxRotatingAngle = 100;
        target.Transform.EulerAngles = new Vector3(0f, 0f, 350f);
        // The tick count, like the curve list below, has to be in place before PlayingGame starts
        // the segment.
        game.Host.Clock.TickCount = CounterClockwiseTick();
        game.Manager.ListLerpType.Clear();
        game.Manager.ListLerpType.Add(LerpType.Liner);

        var seen = new List<float>();
        game.Manager.PlayingGame();
        float speed = game.Manager.TargetRotatingSpeed;
        // Frames needed for 100 degrees at 0.02 seconds each, rounded up: a speed of 200 degrees a
        // second would give 0.5 seconds, so 25 frames.
        int frames = (int)MathF.Ceiling(100f / speed / 0.02f);
        for (int i = 0; i < frames; i++)
        {
            // Sampling comes before the step, so the first entry is the angle PlayingGame left and
            // the last one is taken after frames - 1 steps.
            seen.Add(target.Transform.EulerAngles.Z);
            game.Host.Step();
        }

        Assert.Equal(100, target.finalRotatorSpeed);
        // 350 + 100 = 450, which reads as 90. A sample under 10 shows that the turn crossed zero
        // and did not go back through 260 degrees.
        Assert.Contains(seen, z => z < 10f);
        Assert.Equal(90f, seen[^1], 2);
    }

    [Fact]
    public void ATargetTurningWithNoLengthWaitsAFrameInsteadOfHanging()
    {
        using var game = new GameHost();
        game.BootToMenu();
        TargetController target = game.Manager.targetControl!;
        // With both bounds at 0 each segment has no length, so a loop that only waits while
        // turning would never yield; the test needs Step to return at all.
        target.minRotatingAngle = 0;
        target.maxRotatingAngle = 0;
        game.Manager.PlayingGame();
        game.Host.Step(5);
        Assert.Equal(0, game.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void TheTargetHidesAtGameOverAndShowsItselfWhenPlayStarts()
    {
        using var game = new GameHost();
        game.BootToMenu();
        TargetController target = game.Manager.targetControl!;
        Assert.False(target.SpriteRenderer!.Enabled);
        game.Manager.PlayingGame();
        Assert.True(target.SpriteRenderer.Enabled);
        game.Manager.GameOver();
        Assert.False(target.SpriteRenderer.Enabled);
    }

    [Fact]
    public void AFinishedTargetHidesAStepLaterThenLetsGoOfOnePieceAFrameWhichFlyUpAndOut()
    {
        using var game = new GameHost(new GameOptions(), new HostOptions { FrameTime = 0.02f });
        game.BootAndPlay();
        TargetController target = game.Manager.targetControl!;
        Rigidbody2D[] pieces = target.brokenPieces;
        Assert.True(pieces.Length >= 2, "the target should break into pieces");
        Vector2 centre = target.Transform.Position2D;

        game.Manager.FinishState();
        var loose = new List<int>();
        // The three extra frames leave room for the hiding step that comes before the first piece
        // is let go.
        for (int frame = 0; frame < pieces.Length + 3; frame++)
        {
            game.Host.Step();
            loose.Add(Array.FindAll(pieces, p => p.Transform.Parent is null).Length);
        }

        Assert.False(target.SpriteRenderer!.Enabled);
        Assert.False(target.CircleCollider!.Enabled);
        for (int i = 1; i < loose.Count; i++)
        {
            // The count of loose pieces may stay or grow by one between two frames, so no two
            // pieces leave together.
            Assert.InRange(loose[i] - loose[i - 1], 0, 1);
        }

        Assert.Equal(pieces.Length, loose[^1]);
        foreach (Rigidbody2D piece in pieces)
        {
            Assert.True(piece.GameObject.ActiveSelf);
            // A piece may already be on its way down, but only if it is still at or above the
            // target's centre.
            Assert.True(piece.Velocity.Y >= 0f || piece.Transform.Position2D.Y >= centre.Y, $"{piece.Name} fell straight away");
        }
    }
}
