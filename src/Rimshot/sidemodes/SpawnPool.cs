using System.Numerics;

namespace Rimshot;

/// <summary>
/// The copies of one template that a spawner sends out and takes back when their time is up. Nothing but
/// the copy's own lifetime script and this pool holds a spawned copy (ants carry no collider and no tag),
/// so a copy put away inactive and sent out again is indistinguishable from a new one.
/// </summary>
internal sealed class SpawnPool
{
    private readonly Stack<GameObject> waiting;
    private readonly List<ISpawnedCopy> lives = new(2);
    private readonly Rigidbody2D? templateBody;

    /// <param name="period">Seconds between two copies sent out; copies enough to cover a lifetime are made now.</param>
    public SpawnPool(GameObject template, float period)
    {
        Template = template;
        templateBody = template.GetComponent<Rigidbody2D>();
        int ahead = template.GetComponent<ISpawnedCopy>() is ISpawnedCopy life && period > 0f
            ? (int)MathF.Ceiling(life.Lifetime / period) + 1
            : 0;
        waiting = new Stack<GameObject>(ahead);

        // A template that never ends its copies' lives gets nothing back, so nothing is made for it ahead.
        for (int i = 0; i < ahead; i++)
        {
            waiting.Push(MakeInactive());
        }
    }

    public GameObject Template { get; }

    /// <summary>A copy placed at a world position and z-angle, active; one taken back earlier when there is one.</summary>
    public GameObject Take(Vector3 position, float rotationZ)
    {
        while (waiting.TryPop(out GameObject? copy))
        {
            // Removed meanwhile (a scene unload, a test): it reads as removed, and is never sent out again.
            if (copy.IsDestroyed)
            {
                continue;
            }

            Transform place = copy.Transform;
            place.Position = position;
            place.EulerAngles = new Vector3(0f, 0f, rotationZ);
            Restore(copy);
            SendOut(copy);
            copy.SetActive(true);
            return copy;
        }

        GameObject made = GameObject.Instantiate(Template, position, rotationZ);
        SendOut(made);
        return made;
    }

    /// <summary>The copy leaves play now, as a removed one would: no more frames, steps or pictures.</summary>
    public void PutAway(GameObject copy)
    {
        copy.SetActive(false);
        waiting.Push(copy);
    }

    // Made inactive, a copy's scripts have had no call at all: its first activation gives them the creation,
    // enable and start calls of a new copy, and its body is built now, switched off.
    private GameObject MakeInactive()
    {
        bool was = Template.ActiveSelf;
        Template.SetActive(false);
        GameObject copy = GameObject.Instantiate(Template);
        Template.SetActive(was);
        return copy;
    }

    // The parts the engine keeps over a deactivation are set back to a new copy's state. Scripts keep
    // their creation and start calls: what those did (taking their own components) is still true.
    private void Restore(GameObject copy)
    {
        if (copy.GetComponent<Rigidbody2D>() is Rigidbody2D body && templateBody is not null)
        {
            body.Velocity = templateBody.Velocity;
            body.AngularVelocity = templateBody.AngularVelocity;
        }

        // Cleared, the effect plays from the start on its first active frame, as a new copy's does.
        copy.GetComponent<ParticleSystem>()?.Clear();
    }

    private void SendOut(GameObject copy)
    {
        // A new copy is drawn over everything of its sorting order made before it.
        copy.DrawOverEarlierObjects();
        lives.Clear();
        copy.GetComponents(lives);
        for (int i = 0; i < lives.Count; i++)
        {
            lives[i].CameOut(this);
        }
    }
}
