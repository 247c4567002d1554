using Rimshot.Platform;

namespace Rimshot.Tests.SideModes;

public class PreviewAndPlayerTests
{
    private static int ShownCount(HeadlessHost host, DemoController demo)
    {
        int n = 0;
        foreach (GameObject go in host.Engine.SceneObjects)
        {
            if (!go.IsDestroyed && Array.Exists(demo.m_Particles, t => t!.Name == go.Name))
            {
                n++;
            }
        }

        return n;
    }

    [Theory]
    [InlineData(1, new[] { 2, 1, 0, 2 })]
    [InlineData(0, new[] { 1, 2, 0 })]
    public void ThePreviewWrapsRoundBothWaysShowingOneEffectAtATime(int button, int[] expected)
    {
        using HeadlessHost host = SideScene.Host();
        DemoController demo = null!;
        host.Boot(() =>
        {
            demo = SideScene.At("Preview", 0f, 0f).AddComponent<DemoController>();
            demo.m_Particles = [GameObject.CreateTemplate("Effect0"), GameObject.CreateTemplate("Effect1"), GameObject.CreateTemplate("Effect2")];
        });
        host.Step();
        Assert.Null(demo.m_OldParticle);

        var shown = new List<int>();
        foreach (int _ in expected)
        {
            demo.ChangeParticle(button);
            host.Step();
            shown.Add(demo.m_Index);
            Assert.Equal("Effect" + demo.m_Index, demo.m_OldParticle!.Name);
            Assert.Equal(1, ShownCount(host, demo));
        }

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void APreviewWithNothingToShowIgnoresItsButtons()
    {
        using HeadlessHost host = SideScene.Host();
        DemoController demo = null!;
        host.Boot(() => demo = SideScene.At("Preview", 0f, 0f).AddComponent<DemoController>());
        demo.ChangeParticle(0);
        demo.ChangeParticle(1);
        Assert.Equal(0, demo.m_Index);
        Assert.Null(demo.m_OldParticle);
    }

    [Fact]
    public void TheFreeModePreviewButtonsShowTheNextAndThePreviousEffect()
    {
        using var game = new GameHost();
        game.Boot("FreeMode");
        DemoController demo = game.Host.FindObjectOfType<DemoController>()!;
        Assert.Equal(3, demo.m_Particles.Length);
        game.Host.PressButton("PreviewNext");
        game.Host.Step();
        Assert.Equal(1, demo.m_Index);
        game.Host.PressButton("PreviewPrev");
        game.Host.Step();
        Assert.Equal(0, demo.m_Index);
        Assert.True(demo.m_OldParticle!.Require<ParticleSystem>().IsPlaying);
    }

    [Theory]
    [InlineData(GameState.Revive)]
    [InlineData(GameState.GameOver)]
    public void KeyOOutsidePlayDoesNothing(GameState state)
    {
        using var game = new GameHost();
        game.Boot();
        game.Play();
        if (state == GameState.Revive)
        {
            game.Manager.Revive();
        }
        else
        {
            game.Manager.GameOver();
        }

        game.Host.PressKey(Key.O);
        game.Host.Step();
        Assert.Equal(state, game.Manager.GameState);
        Assert.Equal(PlayerState.Living, PlayerController.Instance!.PlayerState);
    }

    [Fact]
    public void KeyODuringPlayStartsTheReviveOfferAndTheMirrorFollowsTheSession()
    {
        using var game = new GameHost();
        var heard = new List<PlayerState>();
        PlayerController.PlayerStateChanged += heard.Add;
        game.Boot();
        Assert.Equal(PlayerState.Prepare, PlayerController.Instance!.PlayerState);
        game.Play();
        game.Host.PressKey(Key.O);
        game.Host.Step();
        PlayerController.PlayerStateChanged -= heard.Add;
        Assert.Equal(GameState.Revive, game.Manager.GameState);
        Assert.Equal([PlayerState.Living, PlayerState.Die], heard);
    }

    [Fact]
    public void ANewMirrorReplacesTheOldOneAtOnceAndADestroyedOneLeavesNone()
    {
        using HeadlessHost host = SideScene.Host();
        PlayerController first = null!;
        host.Boot(() => first = SideScene.At("First", 0f, 0f).AddComponent<PlayerController>());
        PlayerController second = SideScene.At("Second", 0f, 0f).AddComponent<PlayerController>();
        Assert.True(first.IsDestroyed);
        Assert.Same(second, PlayerController.Instance);
        GameObject.DestroyImmediate(second.GameObject);
        Assert.Null(PlayerController.Instance);
    }

    [Theory]
    [InlineData("Gameplay")]
    [InlineData("Kingdom")]
    [InlineData("Pirates")]
    [InlineData("FreeMode")]
    public void EverySceneThatRunsTheKnifeLevelHasOneMirror(string scene)
    {
        using var game = new GameHost();
        game.Boot(scene);
        int mirrors = 0;
        foreach (GameObject go in game.Host.Engine.SceneObjects)
        {
            mirrors += go.GetComponent<PlayerController>() is null ? 0 : 1;
        }

        Assert.Equal(1, mirrors);
        Assert.NotNull(PlayerController.Instance);
    }
}
