using Rimshot.Platform.Core;

namespace Rimshot.Platform.UI;

/// <summary>Hit testing and presses for every canvas of the scene.</summary>
public sealed partial class UiSystem
{
    private readonly Engine engine;

    private readonly List<Button> queued = new(4);

    // Active canvases and playing animators, kept by their components' activation hooks.
    private readonly List<Canvas> canvases = new(8);
    private readonly List<Animator> animators = new(16);

    // One list for presses and one for drawing: the drawn walk carries the pressed look, the other must not.
    private readonly List<UiEntry> hitEntries = new(128);
    private readonly List<UiEntry> drawEntries = new(128);

    internal UiSystem(Engine engine) => this.engine = engine;

    /// <summary>A press that fires with this frame's presses, as if the player had clicked the button.</summary>
    public void QueuePress(Button button) => queued.Add(button);

    internal void DispatchPresses()
    {
        Dispatch();
        NavigateByKeys();
        for (int i = 0; i < queued.Count; i++)
        {
            Fire(queued[i]);
        }

        queued.Clear();
        AdvanceAnimators(engine.Time.DeltaTime);
    }

    partial void Dispatch();

    partial void Fire(Button button);

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void AddAnimator(Animator animator)
    {
        if (!animator.listed)
        {
            animator.listed = true;
            animators.Add(animator);
        }
    }

    private void AdvanceAnimators(float dt)
    {
        // Ending a state may deactivate objects, whose scripts may start other states: those join the
        // list and begin moving next frame.
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            animators[i].Advance(dt);
        }

        int kept = 0;
        for (int i = 0; i < animators.Count; i++)
        {
            Animator a = animators[i];
            if (a.IsPlaying && !a.IsDestroyed)
            {
                animators[kept++] = a;
            }
            else
            {
                a.listed = false;
            }
        }

        animators.RemoveRange(kept, animators.Count - kept);
    }
}
