/*
 * Keeps the lists through which objects and scripts are found, and carries out removals at the end
 * of a frame. Register and RegisterScript append with rising numbers, which gives the lists their
 * order. ScheduleDestroy only queues an object; EndOfFrame passes it to Lifecycle.DestroyNow,
 * which marks it destroyed and calls MarkDirty. Destroyed entries stay listed until Compact sweeps
 * them out, after the removal loops have finished.
 */
namespace Rimshot.Platform.Core;

/// <summary>Every live scene object and script, in creation order, with a tag index and pending removals.</summary>
internal sealed class ObjectRegistry
{
    private readonly Engine engine;
    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);
    private readonly List<GameObject> endOfFrame = new(16);

    // Long play has kept about 35 removals waiting at once (knives flying off after a broken target) and
    // 25 falling due in one frame: the room above that spares play the lists' growth.
    private readonly List<GameObject> delayed = new(128);
    private readonly List<GameObject> dueNow = new(64);
    private int nextId = 1;
    private int nextOrder = 1;
    private bool dirty;

    public ObjectRegistry(Engine engine) => this.engine = engine;

    public List<GameObject> All { get; } = new(256);

    public List<Script> Scripts { get; } = new(256);

    public void Register(GameObject go)
    {
        go.id = nextId++;
        All.Add(go);
        TagList(go.Tag).Add(go);
    }

    public void RegisterScript(Script script)
    {
        script.order = nextOrder++;
        Scripts.Add(script);
    }

    /// <summary>
    /// Needs the object's Tag to hold the new tag already, since the target list is looked up by
    /// it.
    /// </summary>
    public void Retag(GameObject go, string oldTag)
    {
        if (byTag.TryGetValue(oldTag, out List<GameObject>? list))
        {
            list.Remove(go);
        }

        List<GameObject> target = TagList(go.Tag);
        int at = target.Count;
        // Keeps the list in id order, which FindWithTag relies on: among ids 2, 5 and 9, an object
        // with id 7 steps back past 9 and goes in at index 2.
        while (at > 0 && target[at - 1].id > go.id)
        {
            at--;
        }

        target.Insert(at, go);
    }

    /// <summary>The first object, in creation order, that carries the tag and is active in the hierarchy.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out List<GameObject>? list))
        {
            return null;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                return list[i];
            }
        }

        return null;
    }

    public GameObject? FindByName(string name)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (All[i].ActiveInHierarchy && All[i].Name == name)
            {
                return All[i];
            }
        }

        return null;
    }

    public GameObject? FindByNameIncludingInactive(string name)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (!All[i].destroyed && All[i].Name == name)
            {
                return All[i];
            }
        }

        return null;
    }

    public T? FindObjectOfType<T>()
        where T : class
    {
        // Scripts have a list of their own, searched in order of registration and only for enabled
        // ones. Other types, interfaces included, are looked up object by object through
        // GetComponent.
        if (typeof(Script).IsAssignableFrom(typeof(T)))
        {
            for (int i = 0; i < Scripts.Count; i++)
            {
                if (Scripts[i] is T match && Scripts[i].IsActiveAndEnabled)
                {
                    return match;
                }
            }

            return null;
        }

        for (int i = 0; i < All.Count; i++)
        {
            if (All[i].ActiveInHierarchy && All[i].GetComponent<T>() is T found)
            {
                return found;
            }
        }

        return null;
    }

    public void ScheduleDestroy(GameObject go, float delay)
    {
        if (delay <= 0f)
        {
            endOfFrame.Add(go);
            return;
        }

        double due = engine.Time.TimeAsDouble + delay;
        // Infinity means no delayed removal is waiting, so an object enters the list only once
        // however often it is asked for.
        if (double.IsPositiveInfinity(go.pendingDestroyAt))
        {
            delayed.Add(go);
        }

        // Asking again never postpones a removal already promised.
        go.pendingDestroyAt = Math.Min(go.pendingDestroyAt, due);
    }

    /// <summary>End of frame: removals of this frame, then the delayed ones now due.</summary>
    public void EndOfFrame()
    {
        // Count is read afresh on each pass, so an undelayed removal requested by a script's
        // OnDestroy here is still carried out in this loop. An object queued twice does no harm,
        // as DestroyNow returns at once for a destroyed one.
        for (int i = 0; i < endOfFrame.Count; i++)
        {
            engine.Lifecycle.DestroyNow(endOfFrame[i]);
        }

        endOfFrame.Clear();

        double now = engine.Time.TimeAsDouble;
        // Walking backwards lets RemoveAt shift only entries already visited.
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            GameObject go = delayed[i];
            if (go.destroyed)
            {
                delayed.RemoveAt(i);
            }
            else if (now + GameTime.Epsilon >= go.pendingDestroyAt)
            {
                delayed.RemoveAt(i);
                // Due objects are set aside first because DestroyNow runs script code that may add
                // to the delayed list.
                dueNow.Add(go);
            }
        }

        // The scan above filled this list in reverse, so going backwards again destroys in the
        // order of scheduling.
        for (int i = dueNow.Count - 1; i >= 0; i--)
        {
            engine.Lifecycle.DestroyNow(dueNow[i]);
        }

        dueNow.Clear();
        Compact();
    }

    public void MarkDirty() => dirty = true;

    private void Compact()
    {
        // Spares the sweep of every list in frames where nothing was destroyed.
        if (!dirty)
        {
            return;
        }

        dirty = false;
        All.RemoveAll(static g => g.destroyed);
        Scripts.RemoveAll(static s => s.IsDestroyed);
        foreach (List<GameObject> list in byTag.Values)
        {
            list.RemoveAll(static g => g.destroyed);
        }
    }

    private List<GameObject> TagList(string tag)
    {
        if (!byTag.TryGetValue(tag, out List<GameObject>? list))
        {
            list = new List<GameObject>(4);
            byTag[tag] = list;
        }

        return list;
    }
}
