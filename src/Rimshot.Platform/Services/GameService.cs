using Rimshot.Platform.Core;

namespace Rimshot.Platform.Services;

/// <summary>
/// A ready-made service: one object for the whole run, reached through <see cref="Instance"/>. The first
/// object to wake stays across scene loads; any later one removes itself, object and all, so that a scene
/// may bring its own copy without a second service ever running. Each service therefore sits on an object
/// of its own: whatever else shares a newcomer's object goes with it.
/// </summary>
public abstract class GameService<T> : Script
    where T : GameService<T>
{
    // Each service type gets its own copy of this constructor, so each registers its own reset.
    static GameService() => StaticState.Register(static () => Instance = null);

    public static T? Instance { get; private set; }

    protected internal sealed override void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed)
        {
            Engine.Current.Log.Info($"a second {typeof(T).Name} on '{Name}' removed itself; the first one stays");
            GameObject.DestroyImmediate(GameObject);
            return;
        }

        Instance = (T)this;
        GameObject.DontDestroyOnLoad(GameObject);
        Initialise();
    }

    protected internal sealed override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Runs once, on the object that became the service; a newcomer that removes itself never gets here.</summary>
    protected virtual void Initialise()
    {
    }
}
