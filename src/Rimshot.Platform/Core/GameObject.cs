namespace Rimshot.Platform.Core;

/// <summary>A node of the scene graph: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(4);
    private string tag = "Untagged";
    private bool activeSelf = true;

    internal int id;
    internal bool keepAcrossLoads;
    internal bool destroyed;
    internal double pendingDestroyAt = double.PositiveInfinity;
    internal bool everActive;

    /// <summary>Made by the scene build now running: its calls wait for the build to end.</summary>
    internal bool awaitingBuild;

    private GameObject(string name, bool isTemplate)
    {
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Part of an object template: outside every scene, never updated, only copied.</summary>
    public bool IsTemplate { get; internal set; }

    public bool IsDestroyed => destroyed;

    public string Tag
    {
        get => tag;
        set
        {
            value ??= "Untagged";
            if (tag == value)
            {
                return;
            }

            string old = tag;
            tag = value;
            if (!IsTemplate && !destroyed)
            {
                Engine.Current.Objects.Retag(this, old);
            }
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => !destroyed && !IsTemplate && activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    internal IReadOnlyList<Component> Components => components;

    /// <summary>Creates a scene object in the running scene, optionally under a parent (local placement zero).</summary>
    public static GameObject Create(string name, Transform? parent = null)
    {
        if (parent is not null && parent.GameObject.IsTemplate)
        {
            var child = new GameObject(name, true);
            child.Transform.SetParent(parent, false);
            return child;
        }

        var go = new GameObject(name, false);
        Engine.Current.Objects.Register(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        Engine.Current.Lifecycle.ObjectCreated(go);
        return go;
    }

    /// <summary>Creates the root of an object template: a prototype tree outside every scene.</summary>
    public static GameObject CreateTemplate(string name) => new(name, true);

    internal static GameObject CreateCopy(string name, bool isTemplate) => new(name, isTemplate);

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        if (IsTemplate || destroyed)
        {
            activeSelf = value;
            return;
        }

        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        activeSelf = value;
        if (parentActive)
        {
            Engine.Current.Lifecycle.HierarchyActiveChanged(this, value);
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddExisting(component);
        return component;
    }

    internal void AttachCopied(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void AddExisting(Component component)
    {
        component.Attach(this);
        components.Add(component);
        component.OnAttached();
        if (!IsTemplate && !destroyed)
        {
            Engine.Current.Lifecycle.ComponentAdded(this, component);
        }
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].removed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The component or a clear error naming the object: for set-up code that relies on the shape of content.</summary>
    public T Require<T>()
        where T : class => GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].removed)
            {
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds the components of this object and its descendants, depth first in child order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Draws the pictures of this object and its descendants over those of equal sorting order made before
    /// now, as a copy made now would be drawn: for an object brought back into play in place of a new copy.
    /// </summary>
    public void DrawOverEarlierObjects()
    {
        for (int i = 0; i < components.Count; i++)
        {
            components[i].DrawAfterEarlier();
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.DrawOverEarlierObjects();
        }
    }

    public override string ToString() => destroyed ? $"{Name} (destroyed)" : Name;

    // Scene-wide operations, named as game code reads them.

    /// <summary>Removes the object at the end of this frame (or after a delay in seconds of game time).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed || obj.IsTemplate)
        {
            return;
        }

        Engine.Current.Objects.ScheduleDestroy(obj, delay);
    }

    /// <summary>Removes the object now: its scripts get their disable and destroy calls before this returns.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj.destroyed)
        {
            return;
        }

        Engine.Current.Lifecycle.DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParent(null, true);
        }

        obj.keepAcrossLoads = true;
    }

    /// <summary>Copies a template (or any object) at a world position and z-angle; the copy is active as the original is.</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, float rotationZ = 0f, Transform? parent = null) =>
        Engine.Current.Cloner.Instantiate(original, position, rotationZ, parent);

    public static GameObject Instantiate(GameObject original) =>
        Engine.Current.Cloner.Instantiate(original, null, 0f, null);

    public static GameObject? FindWithTag(string tag) => Engine.Current.Objects.FindWithTag(tag);

    public static GameObject? Find(string name) => Engine.Current.Objects.FindByName(name);

    public static T? FindObjectOfType<T>()
        where T : class => Engine.Current.Objects.FindObjectOfType<T>();
}
