namespace Rimshot.Platform.Core;

/// <summary>
/// Carries out the lifecycle rules: creation and enable calls on activation, disable calls (ending the
/// script's routines) on deactivation, and destruction. While a scene is being built the calls for the objects
/// the build makes wait until it is complete, so builder code can finish wiring fields first; objects kept from
/// the scene before answer at once, as at any other time.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    private readonly Stack<List<GameObject>> pool = new();
    private readonly List<GameObject> deferred = new(256);

    public Lifecycle(Engine engine) => this.engine = engine;

    public bool Deferring { get; private set; }

    public void BeginDeferring() => Deferring = true;

    /// <summary>Gives every object created while deferring its creation and enable calls, in creation order.</summary>
    public void EndDeferring()
    {
        Deferring = false;
        for (int i = 0; i < deferred.Count; i++)
        {
            GameObject go = deferred[i];
            go.awaitingBuild = false;
            if (go.ActiveInHierarchy)
            {
                ActivateOne(go);
            }
            else
            {
                // A part built to come into play later (a target's pieces) is then made ready, as a copy's.
                IReadOnlyList<Component> comps = go.Components;
                for (int c = 0; c < comps.Count; c++)
                {
                    comps[c].OnCopiedInactive();
                }
            }
        }

        deferred.Clear();
    }

    public void ObjectCreated(GameObject go)
    {
        if (Deferring)
        {
            go.awaitingBuild = true;
            deferred.Add(go);
        }
    }

    public void ComponentAdded(GameObject go, Component component)
    {
        if (component is Script script)
        {
            engine.Objects.RegisterScript(script);
        }

        if (go.awaitingBuild || !go.ActiveInHierarchy)
        {
            return;
        }

        go.everActive = true;
        Activate(component);
    }

    /// <summary>Objects made by copying a template: registered now, activated unless a build is running.</summary>
    public void Realized(GameObject root)
    {
        List<GameObject> tree = Rent();
        Collect(root, tree, false);
        for (int i = 0; i < tree.Count; i++)
        {
            GameObject go = tree[i];
            if (!go.ActiveInHierarchy)
            {
                IReadOnlyList<Component> comps = go.Components;
                for (int c = 0; c < comps.Count; c++)
                {
                    comps[c].OnCopiedInactive();
                }
            }
        }

        if (Deferring)
        {
            for (int i = 0; i < tree.Count; i++)
            {
                tree[i].awaitingBuild = true;
            }

            deferred.AddRange(tree);
            Return(tree);
            return;
        }

        Return(tree);
        if (root.ActiveInHierarchy)
        {
            HierarchyActiveChanged(root, true);
        }
    }

    public void HierarchyActiveChanged(GameObject root, bool nowActive)
    {
        List<GameObject> tree = Rent();
        Collect(root, tree, true);
        for (int i = 0; i < tree.Count; i++)
        {
            GameObject go = tree[i];
            if (go.destroyed || go.awaitingBuild)
            {
                continue;
            }

            if (nowActive && go.ActiveInHierarchy)
            {
                ActivateOne(go);
            }
            else if (!nowActive)
            {
                DeactivateOne(go);
            }
        }

        Return(tree);
    }

    public void RefreshEnabled(Script s)
    {
        if (s.IsDestroyed || s.GameObject.IsTemplate || s.GameObject.awaitingBuild)
        {
            return;
        }

        bool should = s.Enabled && s.GameObject.ActiveInHierarchy;
        if (should == s.enabledInHierarchy)
        {
            return;
        }

        if (should)
        {
            Awaken(s);
            if (s.IsDestroyed || !s.Enabled || !s.GameObject.ActiveInHierarchy || s.enabledInHierarchy)
            {
                return;
            }

            s.enabledInHierarchy = true;
            engine.Call(s, static x => x.OnEnable(), "OnEnable");
        }
        else
        {
            Disable(s);
        }
    }

    public void DestroyNow(GameObject root)
    {
        if (root.destroyed)
        {
            return;
        }

        List<GameObject> tree = Rent();
        Collect(root, tree, false);

        // The objects are still active while they go, so a hierarchy change would see nothing to
        // disable; everything in the tree hears it is disabled before anything hears it is destroyed.
        for (int i = 0; i < tree.Count; i++)
        {
            if (!tree[i].destroyed)
            {
                DisableForDestroy(tree[i]);
            }
        }

        for (int i = 0; i < tree.Count; i++)
        {
            GameObject go = tree[i];
            if (go.destroyed)
            {
                continue;
            }

            go.destroyed = true;
            IReadOnlyList<Component> comps = go.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                Component comp = comps[c];
                if (comp is Script s)
                {
                    engine.Routines.StopAll(s);
                    engine.Scheduler.CancelFor(s);
                    if (s.awoken)
                    {
                        engine.Call(s, static x => x.OnDestroy(), "OnDestroy");
                    }
                }
                else
                {
                    comp.OnDestroyed();
                }
            }
        }

        Return(tree);
        root.Transform.DetachForDestroy();
        engine.Objects.MarkDirty();
    }

    private void ActivateOne(GameObject go)
    {
        go.everActive = true;
        IReadOnlyList<Component> comps = go.Components;
        for (int c = 0; c < comps.Count && !go.destroyed && go.ActiveInHierarchy; c++)
        {
            Activate(comps[c]);
        }
    }

    /// <summary>A script gets its creation call (once) and its enable call; an engine part is told it is live.</summary>
    private void Activate(Component component)
    {
        if (component is Script s)
        {
            Awaken(s);
            RefreshEnabled(s);
        }
        else
        {
            component.OnActivated();
        }
    }

    private void DeactivateOne(GameObject go)
    {
        IReadOnlyList<Component> comps = go.Components;
        for (int c = 0; c < comps.Count; c++)
        {
            Component comp = comps[c];
            if (comp is Script s)
            {
                RefreshEnabled(s);
            }
            else
            {
                comp.OnDeactivated();
            }
        }
    }

    private void DisableForDestroy(GameObject go)
    {
        bool active = go.ActiveInHierarchy && !go.awaitingBuild;
        IReadOnlyList<Component> comps = go.Components;
        for (int c = 0; c < comps.Count; c++)
        {
            Component comp = comps[c];
            if (comp is Script s)
            {
                if (s.enabledInHierarchy)
                {
                    Disable(s);
                }
            }
            else if (active)
            {
                comp.OnDeactivated();
            }
        }
    }

    private void Disable(Script s)
    {
        s.enabledInHierarchy = false;
        engine.Routines.StopAll(s);
        engine.Call(s, static x => x.OnDisable(), "OnDisable");
    }

    private void Awaken(Script s)
    {
        if (s.awoken)
        {
            return;
        }

        s.awoken = true;
        engine.Call(s, static x => x.Awake(), "Awake");
    }

    private static void Collect(GameObject root, List<GameObject> into, bool onlyActiveSelf)
    {
        into.Add(root);
        for (int i = 0; i < into.Count; i++)
        {
            Transform t = into[i].Transform;
            for (int c = 0; c < t.ChildCount; c++)
            {
                GameObject child = t.GetChild(c).GameObject;
                if (!onlyActiveSelf || child.ActiveSelf)
                {
                    into.Add(child);
                }
            }
        }
    }

    private List<GameObject> Rent() => pool.Count > 0 ? pool.Pop() : new List<GameObject>(16);

    private void Return(List<GameObject> list)
    {
        list.Clear();
        pool.Push(list);
    }
}
