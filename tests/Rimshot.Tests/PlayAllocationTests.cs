using System.Numerics;

namespace Rimshot.Tests;

public class PlayAllocationTests
{
    [Fact]
    public void SteadyFramesOfPlayAndDrawingAllocateNothing()
    {
        using var game = new GameHost();
        game.Boot();
        game.Host.Step(20);
        game.Host.PressButton("PlayBtn");
        game.Host.StepSeconds(3f);
        long allocated = AllocatedOverFrames(game, 300);

        Assert.Equal(GameState.Playing, game.Manager.GameState);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void WholeLevelsOfThrowsLandingsAndApplesAllocateNothingAfterTheirSetUp()
    {
        using var game = new GameHost(host: new HostOptions { Seed = 5 });

        // Above 300 the runtime no longer has the balance's texts ready-made.
        game.Store.SetInt(CoinWallet.CoinsKey, 500);
        game.Boot();
        var player = new Autoplayer(game.Host.Engine, AutoplayMode.Smart, 5);
        var sink = new DiscardSink();

        // Two levels and an apple meet every one-time path and grow the pools to what play needs.
        Assert.True(game.Host.StepUntil(() => Played(game, player, sink) && player.LevelsFinished >= 2 && CoinWallet.Instance!.Coins > 500, 60 * 60 * 10));
        int warm = player.LevelsFinished;
        Assert.True(game.Host.StepUntil(() => Played(game, player, sink) && player.LevelsFinished > warm, 60 * 60 * 5));
        int levels = player.LevelsFinished;
        int coins = CoinWallet.Instance!.Coins;
        int taps = player.Taps;

        // Levels up to an apple and at least two; play is every frame that starts and ends in the playing
        // state, once a level's set-up (its first frames, building and starting it) is over.
        long setUp = 0;
        long allocated = 0;
        long end = game.Host.Frames + (60 * 60 * 15);
        while ((player.LevelsFinished < levels + 2 || CoinWallet.Instance!.Coins == coins) && game.Host.Frames < end)
        {
            if (game.Host.Engine.Scenes.LoadPending)
            {
                setUp = game.Host.Frames + 10;
            }

            bool counted = game.Host.Frames > setUp && game.Manager.GameState == GameState.Playing;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Played(game, player, sink);
            game.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (counted && game.Manager.GameState == GameState.Playing)
            {
                allocated += bytes;
            }
        }

        Assert.True(player.Taps - taps >= 4, "too few throws to show anything");
        Assert.True(CoinWallet.Instance!.Coins > coins, "no apple was collected in the measured levels");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TwentySecondsOfAntsAndPuffsInTheFreeModeAllocateNothingAfterTheSetUp()
    {
        using var game = new GameHost();
        game.BootAndPlay("FreeMode");

        // The round's own one-time events come first (the coloured bugs waking at 5 and 6 s, reaching
        // their markers), drawn as a window draws every frame; from then on ants and puffs come and go
        // every second.
        HandleFreeMode spawner = game.Host.FindObjectOfType<HandleFreeMode>()!;
        var sink = new DiscardSink();
        long allocated = 0;
        for (int frame = -7 * 60; frame < 20 * 60; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            SceneRenderer.Render(game.Host.Engine, sink);
            allocated += frame >= 0 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }

        // Still the same round: every frame counted was steady play.
        Assert.Same(spawner, game.Host.FindObjectOfType<HandleFreeMode>());
        Assert.Equal(GameState.Playing, game.Manager.GameState);
        Assert.Equal(0, game.Host.Engine.ExceptionCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void WholeFreeModeRoundsOfThrowsAllocateNothingOnceTheFirstRoundsHaveGrownThePools()
    {
        using var game = new GameHost();
        game.BootAndPlay("FreeMode");
        var player = new Autoplayer(game.Host.Engine, AutoplayMode.Smart, 7);
        var sink = new DiscardSink();

        // Each round ends in a new load of the scene. The first rounds meet every one-time path and grow
        // the pools, the physics library's tree and the event lists to what the longest round needs.
        const int warmRounds = 9;
        const int measuredRounds = 2;
        int rounds = 0;
        int taps = 0;
        long setUp = 0;
        long allocated = 0;
        long end = game.Host.Frames + (60 * 60 * 5);
        while (rounds < warmRounds + measuredRounds && game.Host.Frames < end)
        {
            bool measuring = rounds >= warmRounds;
            if (game.Host.Engine.Scenes.LoadPending)
            {
                rounds++;
                setUp = game.Host.Frames + 10;
                taps = rounds == warmRounds ? player.Taps : taps;
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            Played(game, player, sink);
            game.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += measuring && game.Host.Frames > setUp ? bytes : 0;
        }

        Assert.Equal(warmRounds + measuredRounds, rounds);
        Assert.True(player.Taps - taps >= 2 * measuredRounds, "too few throws to show anything");
        Assert.Equal(0, game.Host.Engine.ExceptionCount);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("Gameplay")]
    [InlineData("Character")]
    public void SteadyFramesOfTheMenuAndTheShopAllocateNothing(string scene)
    {
        using var game = new GameHost();
        game.Boot(scene);
        game.Host.Step(240);
        long allocated = AllocatedOverFrames(game, 300);

        Assert.Equal(0, game.Host.Engine.ExceptionCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AKnifeFromTheSupplyComingIntoPlayAllocatesNothing()
    {
        using var game = new GameHost();
        game.Boot();
        game.Play();

        // The knife in the throwing place steps aside: the next one waits in the supply, never yet live.
        game.Manager.currentDynamicKnifeControl!.GameObject.SetActive(false);
        game.Host.Step();
        GameObject next = game.Manager.listDynamicKnifeControl[^2].GameObject;
        Assert.False(next.ActiveSelf);
        long before = GC.GetAllocatedBytesForCurrentThread();
        next.SetActive(true);
        game.Host.Step(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(next, Physics2D.Raycast(next.Transform.Position2D - new Vector2(0f, 1f), Vector2.UnitY, 2f).GameObject);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void KnivesJoiningAndLeavingTheStateEventAllocateNothing()
    {
        using var game = new GameHost();
        game.Boot();
        game.Play();
        var knives = new List<GameObject>(game.Manager.listDynamicKnifeControl.ConvertAll(k => k.GameObject));
        Toggle(knives);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(knives);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Bytes allocated by stepping and drawing the scene, after one drawing to warm the recorder.</summary>
    private static long AllocatedOverFrames(GameHost game, int frames)
    {
        var sink = new RecordingSink();
        SceneRenderer.Render(game.Host.Engine, sink);
        long allocated = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            SceneRenderer.Render(game.Host.Engine, sink);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return allocated;
    }

    // Acts as the player would this frame; the host's sound recorder forgets what it heard, as a window's
    // audio keeps nothing.
    private static bool Played(GameHost game, Autoplayer player, IDrawSink sink)
    {
        game.Host.Audio.Calls.Clear();
        player.Act();
        SceneRenderer.Render(game.Host.Engine, sink);
        return true;
    }

    private sealed class DiscardSink : IDrawSink
    {
        public void Clear(Color color)
        {
        }

        public void DrawQuad(Texture2D? texture, in DrawQuad quad)
        {
        }

        public void DrawRadial(Texture2D? texture, in DrawQuad quad, float amount)
        {
        }

        public void DrawGlow(Vector2 center, float radius, Color color)
        {
        }

        public void DrawText(string text, Vector2 position, float size, Color color, bool bold, TextAlign align)
        {
        }

        public Vector2 MeasureText(string text, float size, bool bold) => new(text.Length * size * 0.5f, size);
    }

    private static void Toggle(List<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            bool was = objects[i].ActiveSelf;
            objects[i].SetActive(!was);
            objects[i].SetActive(was);
        }
    }
}
