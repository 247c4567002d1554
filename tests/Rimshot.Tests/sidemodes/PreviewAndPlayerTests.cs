/*
 * Checks the particle preview of the free mode and the PlayerController that mirrors the session's
 * state. Preview tests press next and previous, on a bare DemoController or in the real scene, and
 * also measure on the screen that effects and labels do not cover one another. Mirror tests drive
 * the session with key O or by direct calls and compare PlayerState with GameState. Both
 * PlayerController.Instance and its state event are static, so they are shared by whatever scene
 * is running.
 */
using System.Numerics;

namespace Rimshot.Tests.SideModes;

public class PreviewAndPlayerTests
{
    /// <summary>
    /// Matches live scene objects to the templates by name, since an effect on show carries its
    /// template's name. Destroyed objects are skipped, or an effect just replaced could still be
    /// counted.
    /// </summary>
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

    /// <summary>
    /// From index 0 with three effects, button 1 goes back and wraps to 2, then 1, 0 and 2 again.
    /// Button 0 goes forward through 1 and 2 and wraps to 0.
    /// </summary>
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
        // Nothing is on show before the first press, and that press already moves off index 0, so
        // the first effect seen is number 1 or 2.
        Assert.Null(demo.m_OldParticle);

        var shown = new List<int>();
        // The loop only uses the length of the expected list, one press for each entry.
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
        // With no effects there is no index to wrap to, so both directions must leave it at 0 and
        // create nothing.
        Assert.Equal(0, demo.m_Index);
        Assert.Null(demo.m_OldParticle);
    }

    [Fact]
    public void TheFreeModePreviewButtonsShowTheNextAndThePreviousEffect()
    {
        using var game = new GameHost();
        game.Boot("FreeMode");
        GameObject preview = game.Host.FindAny("ParticlePreview")!;
        DemoController demo = preview.Require<DemoController>();
        Assert.Equal(3, demo.m_Particles.Length);

        // A part of play: the start menu shows none of it between its buttons.
        Assert.False(preview.ActiveInHierarchy);
        game.Play();
        game.Host.PressButton("PreviewNext");
        game.Host.Step();
        Assert.Equal(1, demo.m_Index);
        game.Host.PressButton("PreviewPrev");
        game.Host.Step();
        Assert.Equal(0, demo.m_Index);
        Assert.True(demo.m_OldParticle!.Require<ParticleSystem>().IsPlaying);

        // On the screen and beside the buttons: the interface draws over the world, so not under the panel.
        Vector2 at = Camera.Main!.WorldToScreenPixels(demo.m_OldParticle.Transform.Position2D);
        // The camera measures Y from the bottom of the screen, while the interface positions used
        // here count from the top, so Y is flipped before the two are compared.
        var spot = new Vector2(at.X, Screen.Height - at.Y);
        Assert.InRange(spot.X, 0f, Screen.Width);
        Assert.InRange(spot.Y, 0f, Screen.Height);
        Vector2 panel = FreeModeScene.PreviewPanel;
        // The panel position is its centre, and 75 by 32 pixels is half its size. The effect
        // counts as hidden only if it is within both distances.
        Assert.False(Math.Abs(spot.X - panel.X) <= 75f && Math.Abs(spot.Y - panel.Y) <= 32f, $"the effect at {spot} is under the panel");
    }

    [Fact]
    public void TheFeastLabelsStayClearOfTheTargetAndEverythingStuckInIt()
    {
        using var game = new GameHost();
        game.BootAndPlay("FreeMode");

        // The farthest a stuck knife can reach: the rim plus a whole knife, all the way round.
        Camera camera = Camera.Main!;
        Vector2 centre = camera.WorldToScreenPixels(game.Manager.targetControl!.Transform.Position2D);
        // Target radius and knife length are in world units; dividing by the units per pixel turns
        // their sum into pixels.
        float reach = (WorldArt.TargetRadius + Templates.KnifeSize.Y) / camera.UnitsPerPixel;
        // A square around the circle of reach, with Y flipped to match the interface. Its corners
        // lie beyond any stuck knife, so the test is slightly stricter than the circle itself.
        var target = (Min: new Vector2(centre.X - reach, Screen.Height - centre.Y - reach), Max: new Vector2(centre.X + reach, Screen.Height - centre.Y + reach));
        var panel = (Min: FreeModeScene.PreviewPanel - new Vector2(75f, 32f), Max: FreeModeScene.PreviewPanel + new Vector2(75f, 32f));
        foreach (string name in new[] { "TimeRemaining", "ApplesHeld" })
        {
            GameObject label = game.Host.FindAny(name)!;
            Assert.True(label.ActiveInHierarchy);
            Vector2 size = label.Require<Text>().Size;
            Vector2 middle = label.Transform.Position2D;
            var box = (Min: middle - (size / 2f), Max: middle + (size / 2f));
            Assert.False(Overlap(box, target), $"{name} overlaps the target's reach");
            Assert.False(Overlap(box, panel), $"{name} overlaps the preview buttons");
            Assert.True(box.Min.X >= 0f && box.Max.X <= Screen.Width, $"{name} runs off the screen");
        }
    }

    /// <summary>
    /// Two boxes overlap only if their ranges cross on both axes. The comparisons are strict, so
    /// boxes that merely share an edge do not count.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Theory]
    [InlineData(GameState.Revive)]
    [InlineData(GameState.GameOver)]
    public void KeyOOutsidePlayDoesNothing(GameState state)
    {
        using var game = new GameHost();
        game.BootAndPlay();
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
        // The mirror still says Living in both states. Key O during play would have turned it to
        // Die, so this shows that the key was ignored.
        Assert.Equal(PlayerState.Living, PlayerController.Instance!.PlayerState);
    }

    [Fact]
    public void KeyODuringPlayStartsTheReviveOfferAndTheMirrorFollowsTheSession()
    {
        using var game = new GameHost();
        var heard = new List<PlayerState>();
        // Attached before the boot so that no change is missed. The opening Prepare is still not
        // in the list, because it is the starting value and not a change.
        PlayerController.PlayerStateChanged += heard.Add;
        game.Boot();
        Assert.Equal(PlayerState.Prepare, PlayerController.Instance!.PlayerState);
        game.Play();
        game.Host.PressKey(Key.O);
        game.Host.Step();
        // The event is static, so the handler is removed before the asserts; otherwise a failing
        // assert would leave it attached for later tests.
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
        // No frame is stepped after the second mirror is added, so the replacement must be
        // complete by the time AddComponent returns.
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
        // Counted over the scene's objects, because Instance holds a single mirror and could not
        // reveal a second one.
        int mirrors = 0;
        foreach (GameObject go in game.Host.Engine.SceneObjects)
        {
            mirrors += go.GetComponent<PlayerController>() is null ? 0 : 1;
        }

        Assert.Equal(1, mirrors);
        Assert.NotNull(PlayerController.Instance);
    }
}
