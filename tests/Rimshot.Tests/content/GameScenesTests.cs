/*
 * Checks that a new GameHost registers the scenes under the indexes that GameScenes.BuildOrder
 * gives them, since NameOf looks a scene up by its index.
 */
namespace Rimshot.Tests.Content;

public class GameScenesTests
{
    [Fact]
    public void TheGameRegistersItsEightScenesInBuildOrder()
    {
        string[] expected = ["Gameplay", "Kingdom", "Jungle", "Ice", "Monster", "Pirates", "Character", "FreeMode"];
        using var game = new GameHost();
        Assert.Equal(expected, GameScenes.BuildOrder);
        Assert.Equal(8, game.Host.Engine.Scenes.Count);
        Assert.Equal(expected, Enumerable.Range(0, 8).Select(game.Host.Engine.Scenes.NameOf));
    }
}
