/*
 * Checks grid layout, and an animator's timing, visibility and state lists, on a headless host.
 * Each test builds its objects inside the Boot callback and keeps a reference outside it, then
 * renders or steps the host and compares transforms, alpha and active flags. The animation tests
 * set the frame time to 0.0625 s, a power of two, so whole numbers of steps land exactly on the
 * fractions of the duration that the asserts name. The host is disposed at the end of each test.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.UI;

public class LayoutAndAnimationTests
{
    [Fact]
    public void GridPlacesFiveActiveChildrenInThreeColumnsCentredRowsTopDown()
    {
        using var host = new HeadlessHost();
        GridLayout? grid = null;
        host.Boot(() =>
        {
            GameObject go = GameObject.Create("grid", UiScene.Canvas());
            go.Transform.Position = new Vector3(360f, 640f, 0f);
            grid = go.AddComponent<GridLayout>();
            grid.CellSize = new Vector2(100f, 80f);
            grid.Spacing = new Vector2(10f, 20f);
            grid.Columns = 3;
            for (int i = 0; i < 6; i++)
            {
                GameObject cell = GameObject.Create($"cell {i}", go.Transform);
                // The tilt and the depth of 2 are there to be kept: layout may change only x and
                // y, which the loop at the end checks for each child.
                cell.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f);
                cell.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
            }

            // An inactive child takes no cell.
            go.Transform.GetChild(2).GameObject.SetActive(false);
        });

        SceneRenderer.Render(host.Engine, new RecordingSink());

        // Columns are 100 + 10 = 110 apart and rows 80 + 20 = 100 apart, so three columns sit at
        // -110, 0 and 110 and two rows at 50 and -50. Child 2 is inactive and stays at its
        // starting place, so child 3 takes the third cell. The short last row fills from the left
        // and is not centred by itself.
        Vector3[] expected =
        [
            new(-110f, 50f, 2f), new(0f, 50f, 2f), new(0f, 0f, 2f), new(110f, 50f, 2f),
            new(-110f, -50f, 2f), new(0f, -50f, 2f),
        ];
        Transform t = grid!.Transform;
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], t.GetChild(i).LocalPosition);
            Assert.Equal(15f, t.GetChild(i).LocalEulerAngles.Z, 3);
        }
    }

    [Fact]
    public void AnimatorPlaysAStateToItsEndValuesEasedAndHidesAtTheEnd()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.0625f });
        Animator? animator = null;
        host.Boot(() =>
        {
            GameObject panel = GameObject.Create("panel", UiScene.Canvas());
            panel.AddComponent<Image>();
            animator = panel.AddComponent<Animator>();
            animator.AddState("out", new AnimationState
            {
                Duration = 0.5f,
                FromPosition = new Vector3(0f, 0f, 0f),
                ToPosition = new Vector3(100f, 200f, 0f),
                ToScale = new Vector3(2f, 2f, 1f),
                FromAlpha = 1f,
                ToAlpha = 0f,
                HideAtEnd = true,
            });
        });

        animator!.Play("out");
        Transform t = animator.Transform;
        // The test adds no CanvasGroup itself, yet Require expects one on the panel by now, since
        // the fade is read from its alpha.
        CanvasGroup group = animator.GameObject.Require<CanvasGroup>();
        Assert.True(animator.IsPlaying);
        Assert.Equal(("out", 1f), (animator.CurrentState, group.Alpha));

        // Four steps make 0.25 s of the 0.5 s duration; smoothstep gives exactly one half at the
        // midpoint, so position and alpha are halfway.
        host.Step(4);
        Assert.Equal(new Vector3(50f, 100f, 0f), t.LocalPosition);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.True(animator.GameObject.ActiveSelf);

        // A quarter of the way the smoothstep has covered 5/32 of the distance.
        animator.Play("out");
        // Playing the same state again starts it from the beginning. Two steps are 0.125 s, so t =
        // 0.25 and 3t² - 2t³ = 0.1875 - 0.03125 = 5/32.
        host.Step(2);
        Assert.Equal(100f * 5f / 32f, t.LocalPosition.X, 3);

        // Six more steps complete the eight that fill 0.5 s, so the end values must be exact and
        // HideAtEnd switches the object off.
        host.Step(6);
        Assert.Equal(new Vector3(100f, 200f, 0f), t.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 1f), t.LocalScale);
        Assert.Equal(0f, group.Alpha);
        Assert.False(animator.IsPlaying);
        Assert.False(animator.GameObject.ActiveSelf);
    }

    [Fact]
    public void StateThatShowsActivatesAtOnceAndWaitsForScaledTime()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.0625f });
        Animator? animator = null;
        host.Boot(() =>
        {
            GameObject popup = GameObject.Create("popup", UiScene.Canvas());
            animator = popup.AddComponent<Animator>();
            animator.AddState("in", new AnimationState { Duration = 0.25f, FromScale = Vector3.Zero, ShowAtStart = true });
            // The popup is hidden only after its state is added, so Play has to wake an inactive
            // object.
            popup.SetActive(false);
        });

        animator!.Play("in");
        Assert.True(animator.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalScale);

        // With time scale 0 even ten steps, far more than the four this state lasts, must leave
        // the scale at its start value.
        host.Engine.Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalScale);

        host.Engine.Time.TimeScale = 1f;
        // Four steps of 0.0625 s are the whole 0.25 s. No ToScale was given, so the end scale is
        // one.
        host.Step(4);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        Assert.True(animator.GameObject.ActiveSelf);
    }

    [Fact]
    public void UnknownStateOnlyWarnsAndCopiesKeepTheirOwnStates()
    {
        using var host = new HeadlessHost();
        GameObject? template = null;
        host.Boot(() =>
        {
            template = GameObject.CreateTemplate("toast");
            template.AddComponent<Animator>().AddState("pop", new AnimationState { ToScale = new Vector3(2f, 2f, 1f) });
        });

        Animator copy = GameObject.Instantiate(template!).Require<Animator>();
        copy.AddState("fade", new AnimationState { ToAlpha = 0f });
        // No state called spin was added, so Play must leave the animator idle with no current
        // state and name the missing one in the log.
        copy.Play("spin");

        Assert.False(copy.IsPlaying);
        Assert.Null(copy.CurrentState);
        Assert.Contains(host.Log.RecentLines, l => l.Contains("'spin'"));
        Assert.True(copy.HasState("pop"));
        Assert.False(template!.Require<Animator>().HasState("fade"));
    }
}
