using System.Runtime.CompilerServices;

namespace Rimshot;

/// <summary>
/// Builds the side modes' templates on the main thread while a scene of the knife level idles, once their
/// pictures are painted, so the first visit to free mode finds them ready instead of building them in its
/// first frame. Building them is the same work either way: only when it happens changes.
/// </summary>
internal sealed class SideTemplatesAhead : Script
{
    /// <summary>Later than the menu starts painting the places it leads to, clear of the first frames.</summary>
    public const float FirstTry = 0.5f;

    /// <summary>How often a build still waiting for its pictures looks again.</summary>
    public const float Retry = 0.25f;

    private static int painting;
    private static int prepared;
    private static volatile bool painted;

    public GameContent? content;

    protected override void Start()
    {
        if (content is not null && !SideTemplates.IsBuilt(content))
        {
            Invoke(nameof(BuildWhenPainted), FirstTry);
        }
    }

    private void BuildWhenPainted()
    {
        if (content is null)
        {
            return;
        }

        // Waiting on the main thread for the painting would be the hitch this is here to avoid.
        if (!painted)
        {
            if (Interlocked.Exchange(ref painting, 1) == 0)
            {
                Ahead.Run(static () =>
                {
                    _ = SideArt.Shared;
                    painted = true;
                });
            }

            Invoke(nameof(BuildWhenPainted), Retry);
            return;
        }

        // A few kilobytes of templates: made between throws they would be the only garbage of a frame of play.
        if (GameManager.Instance?.GameState == GameState.Playing)
        {
            Invoke(nameof(BuildWhenPainted), Retry);
            return;
        }

        _ = SideTemplates.For(content);
        if (Interlocked.Exchange(ref prepared, 1) == 0)
        {
            Ahead.Run(PrepareFreeModeStart);
        }
    }

    /// <summary>
    /// What free mode's first frame would otherwise make itself: its scene's constants and the call stubs
    /// its bugs schedule at their first physics step. Only class constructors that set constants run, and
    /// the stubs go to a table shared by threads, so it may go on any thread.
    /// </summary>
    internal static void PrepareFreeModeStart()
    {
        RuntimeHelpers.RunClassConstructor(typeof(FreeModeScene).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(Rigidbody2D).TypeHandle);
        DelayedCalls.Prepare(typeof(FollowGreenBug), ColouredBug.ActivationCall);
        DelayedCalls.Prepare(typeof(FollowPinkBug), ColouredBug.ActivationCall);
        DelayedCalls.Prepare(typeof(FollowRedBug), ColouredBug.ActivationCall);
    }
}
