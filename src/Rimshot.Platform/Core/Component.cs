using System.Diagnostics.CodeAnalysis;

namespace Rimshot.Platform.Core;

/// <summary>
/// Anything attached to a scene object. The engine's own parts (bodies, colliders, renderers, widgets)
/// derive from this directly; game behaviour derives from <see cref="Script"/>.
/// </summary>
// Copies of a template are made field by field, also when the code is trimmed.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllFields)]
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => removed || (gameObject?.IsDestroyed ?? true);

    internal bool removed;

    internal void Attach(GameObject owner) => gameObject = owner;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    // Hooks for the engine's own parts. They run in this order over an object's life:
    // Attached (once) -> [CopiedInactive (once)] -> [Activated -> Deactivated]* -> Destroyed (once).
    internal virtual void OnAttached()
    {
    }

    /// <summary>
    /// The object came from a template copy, or from a scene's build, inactive: a part whose coming into play would build something
    /// (a physics body) can build it now, switched off, so that activating it later makes nothing.
    /// </summary>
    internal virtual void OnCopiedInactive()
    {
    }

    internal virtual void OnActivated()
    {
    }

    internal virtual void OnDeactivated()
    {
    }

    internal virtual void OnDestroyed()
    {
    }

    /// <summary>Called on the copy after a template copy, with the map from originals to copies.</summary>
    internal virtual void OnCloned(CloneContext context)
    {
    }

    /// <summary>A picture drawn in the world takes a new place after every picture made so far at its sorting order.</summary>
    internal virtual void DrawAfterEarlier()
    {
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();
}
