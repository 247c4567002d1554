using Rimshot.Platform;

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
        var sink = new RecordingSink();
        SceneRenderer.Render(game.Host.Engine, sink);
        long allocated = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            SceneRenderer.Render(game.Host.Engine, sink);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(GameState.Playing, game.Manager.GameState);
        Assert.Equal(0, allocated);
    }
}
