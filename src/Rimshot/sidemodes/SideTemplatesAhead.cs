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

        SideTemplates templates = SideTemplates.For(content);
        if (Interlocked.Exchange(ref prepared, 1) == 0)
        {
            PrepareAhead(templates);
        }
    }

    // Apart from the method above, so the capture is made only here, not at each of its retries in play.
    private static void PrepareAhead(SideTemplates templates) => Ahead.Run(() => PrepareFreeModeStart(templates));

    /// <summary>
    /// What free mode's first frame would otherwise make itself: its scene's constants, the call stubs
    /// its bugs schedule at their first physics step and the code compiling ahead cannot reach. Only class
    /// constructors that set constants run, the stubs go to a table shared by threads, and the templates
    /// are only read, so it may go on any thread.
    /// </summary>
    internal static void PrepareFreeModeStart(SideTemplates templates)
    {
        RuntimeHelpers.RunClassConstructor(typeof(FreeModeScene).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(Rigidbody2D).TypeHandle);
        DelayedCalls.Prepare(typeof(FollowGreenBug), ColouredBug.ActivationCall);
        DelayedCalls.Prepare(typeof(FollowPinkBug), ColouredBug.ActivationCall);
        DelayedCalls.Prepare(typeof(FollowRedBug), ColouredBug.ActivationCall);

        // The runtime compiles ahead no method that opens a slot of its own, an interface's member among
        // them: the pools ask each template's lifetime in their first frame, and a lifetime is a constant.
        _ = templates.ChaseAnt.GetComponent<ISpawnedCopy>()?.Lifetime;
        _ = templates.SpawnPuff.GetComponent<ISpawnedCopy>()?.Lifetime;

        // The ordinal text comparison the first frame makes is not in the runtime's own compiled code for
        // this processor.
        _ = string.CompareOrdinal(nameof(FreeModeScene), nameof(FeastTimeMode));
    }
}
