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
