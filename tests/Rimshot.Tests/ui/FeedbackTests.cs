/*
 * Checks the feedback a player gets: the strip of progress marks, camera shake, flashes, sounds
 * and the new-best mark, and that running effects allocate no memory. The strip's numbers are
 * tested directly through ProgressMarks.For with a small list of bosses; the other tests boot a
 * headless game and step it. Watch serves the motion test by running an action and then following
 * the camera and the flashes frame by frame.
 */
using System.Numerics;

namespace Rimshot.Tests.Ui;

public class FeedbackTests
{
    /// <summary>
    /// The name is built from the level, so Boss(10) is called b10 and each entry can be told
    /// apart.
    /// </summary>
    private static BossStateConfig Boss(int after) => new() { FinishedState = after, BossName = "b" + after };

    // Listed out of order on purpose: the strip must not rely on the catalogue's order.
    private static readonly List<BossStateConfig> Bosses = [Boss(10), Boss(5), Boss(15)];

    /// <summary>
    /// Lit counts the levels already passed on the strip. At level 14 the last beaten boss is 10,
    /// so the strip starts at 11, and 14 - 11 gives 3 lit; it is final because no boss follows 15.
    /// During a boss fight the level itself counts too, which is why level 5 gives 4 without the
    /// boss and 5 with it.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1, 5, 0, false)]
    [InlineData(5, false, 1, 5, 4, false)]
    [InlineData(5, true, 1, 5, 5, false)]
    [InlineData(6, false, 6, 5, 0, false)]
    [InlineData(14, false, 11, 5, 3, true)]
    [InlineData(15, true, 11, 5, 5, true)]
    public void TheStripRunsFromTheLastBeatenBossToTheNextOne(int level, bool boss, int first, int count, int lit, bool final)
    {
        ProgressMarks marks = ProgressMarks.For(level, boss, Bosses);
        Assert.Equal(new ProgressMarks(first, count, lit, final), marks);
        Assert.Equal(boss, marks.BossLit);
    }

    /// <summary>
    /// Level 0 lies before the first level, and 16 is the first one past the last boss at 15.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(400)]
    public void NoStripBeforeTheFirstLevelOrPastTheLastBoss(int level)
    {
        Assert.True(ProgressMarks.For(level, false, Bosses).IsEmpty);
        // With no bosses in the list there is nothing to run towards, so the strip is empty at
        // these levels too.
        Assert.True(ProgressMarks.For(level, false, []).IsEmpty);
    }

    [Fact]
    public void TheStripInPlayLightsTheLevelPlayed()
    {
        using var game = new GameHost();
        game.BootAndPlay();
        ProgressStrip strip = GameObject.FindObjectOfType<ProgressStrip>()!;
        Assert.Equal(new ProgressMarks(1, 5, 0, false), strip.Shown);
        // Nothing is passed yet and Lit is 0, so this gold marks the level being played.
        Assert.Equal(Palette.Gold, strip.marks[0].Color);
        // A strip of five uses indices 0 to 4 and has to switch off the mark after them.
        Assert.False(strip.marks[5].GameObject.ActiveSelf);
    }

    [Fact]
    public void TheStripShowsAgainWhenANewGameStartsAfterAGameOver()
    {
        using var game = new GameHost();
        game.BootAndPlay();
        game.Manager.GameOver();
        game.Host.StepSeconds(1.2f);
        game.Press("RestartBtn");
        game.Host.StepSeconds(2f);
        Assert.Equal(GameState.Playing, game.Manager.GameState);
        // Looked up only after the restart, because the reload replaces the scene's objects.
        ProgressStrip strip = GameObject.FindObjectOfType<ProgressStrip>()!;
        Assert.Equal(new ProgressMarks(1, 5, 0, false), strip.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReduceMotionKeepsTheCameraStillAndTheScreenUnflashed(bool reduced)
    {
        using var game = new GameHost();
        game.Boot();
        // Set before play starts, so that both throws run under the same preference.
        MotionPreference.Set(reduced);
        game.Play();
        CameraShake shake = Camera.Main!.GetComponent<CameraShake>()!;
        FeelEffects feel = FeelEffects.Instance!;

        // One knife that lands, then a throw that fails against a knife placed in its way.
        (float moved, bool flashed) = Watch(game, shake, feel, 30, () => game.Host.Tap());
        GameObject block = GameObject.Create("Blocker");
        block.Tag = "Finish";
        block.Transform.Position = new Vector3(0f, -1f, 0f);
        block.AddComponent<BoxCollider2D>().Size = new Vector2(0.08f, 0.4f);
        game.Host.StepSeconds(0.5f);
        (float movedOnFail, bool redFlashed) = Watch(game, shake, feel, 40, () => game.Host.Tap());

        // Reduced motion demands an offset of exactly zero for both throws, with no tolerance.
        Assert.Equal(reduced, moved == 0f && movedOnFail == 0f);
        Assert.Equal(!reduced, flashed && redFlashed);
        Assert.True(movedOnFail > moved || reduced, "a failed throw shakes harder than a landing");
        // The shake has to end where it began, or repeated throws would let the camera drift.
        Assert.Equal(shake.Rest, shake.Transform.Position);
        Assert.Contains(game.Host.Audio.Calls, c => c.Clip == "clink");
    }

    [Fact]
    public void FramesWithFeedbackRunningAllocateNothing()
    {
        using var game = new GameHost();
        game.BootAndPlay();
        FeelEffects feel = FeelEffects.Instance!;
        // Several effects are started together, so that the measured frames have all of them to
        // update.
        feel.KnifeLanded(false);
        feel.ThrowFailed();
        feel.ApplePopped(new Vector2(0.5f, 2f));
        feel.FlyApples(new Vector2(360f, 780f), 3);
        // One step and one rendering run before the measuring, so that memory taken on first use
        // is not counted. The sink is reused below for the same reason.
        game.Host.Step();
        var sink = new RecordingSink();
        SceneRenderer.Render(game.Host.Engine, sink);
        long allocated = 0;

        // Short of the first copy's arrival, whose sound the test's audio output records.
        for (int frame = 0; frame < 20; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            SceneRenderer.Render(game.Host.Engine, sink);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Shows that an effect was still running after the 20 frames; without it, a count of zero
        // could come from idle frames.
        Assert.True(Camera.Main!.GetComponent<CameraShake>()!.IsShaking || feel.flyingApples[0].Enabled);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Keeps the largest distance from Rest and remembers a flash seen in any frame, so a short
    /// peak is not lost by looking only at the end.
    /// </summary>
    private static (float Moved, bool Flashed) Watch(GameHost game, CameraShake shake, FeelEffects feel, int frames, Action act)
    {
        act();
        float moved = 0f;
        bool flashed = false;
        for (int i = 0; i < frames; i++)
        {
            game.Host.Step();
            moved = MathF.Max(moved, Vector3.Distance(shake.Transform.Position, shake.Rest));
            flashed |= feel.targetFlash!.Enabled || feel.screenFlash!.Enabled;
        }

        return (moved, flashed);
    }

    /// <summary>
    /// Reaching 3 beats a best of 2 but only equals a best of 3. A stored 0 means there is no
    /// earlier best to beat, so that game is not marked either.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    [InlineData(0, 3, false)]
    public void TheResultScreenMarksAGameThatBeatTheBestItStartedWith(int best, int reached, bool marked)
    {
        using var game = new GameHost();
        game.Store.SetInt("HIGHESTSTATE", best);
        game.Boot();
        // Level 1 is the start, so reaching 3 takes two finished levels.
        for (int level = 1; level < reached; level++)
        {
            game.FinishAndReload();
        }

        game.Host.Step(GameHost.MenuFrames);
        Assert.Equal(reached, LevelCounter.Instance!.CurrentState);
        game.Manager.GameOver();
        game.Host.StepSeconds(1f);
        Assert.Equal(marked, GameObject.FindObjectOfType<NewBestWatch>()!.IsMarked);
        Assert.Equal(marked, game.Host.Audio.Calls.Exists(c => c.Clip == "newBest"));
    }
}
