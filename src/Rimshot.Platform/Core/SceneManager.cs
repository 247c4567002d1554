namespace Rimshot.Platform.Core;

/// <summary>
/// Scenes by name and build index. A scene is built by code: its builder creates the objects. A load
/// requested during a frame takes effect at the start of the next one.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<string> names = [];
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private int pending = -1;

    internal SceneManager(Engine engine) => this.engine = engine;

    public string ActiveName { get; private set; } = string.Empty;

    public int ActiveIndex { get; private set; } = -1;

    public int Count => names.Count;

    public bool LoadPending => pending >= 0;

    public string NameOf(int index) => index >= 0 && index < names.Count ? names[index] : string.Empty;

    public int IndexOf(string name) => names.IndexOf(name);

    /// <summary>
    /// Puts a scene name at the end of the build order, once; its builder may come later. The host's game
    /// registers its scenes in build order, so a build index means the same scene on every run.
    /// </summary>
    public void Register(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!names.Contains(name))
        {
            names.Add(name);
        }
    }

    /// <summary>Gives a scene its builder; a new name is appended after the registered ones.</summary>
    public void SetBuilder(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name);
        builders[name] = build;
    }

    public void Load(string name)
    {
        int index = names.IndexOf(name);
        if (index < 0)
        {
            engine.Log.Error($"no scene is named '{name}'");
            return;
        }

        pending = index;
    }

    public void Load(int index)
    {
        if (index < 0 || index >= names.Count)
        {
            engine.Log.Error($"no scene has build index {index}");
            return;
        }

        pending = index;
    }

    /// <summary>Replaces the running scene now (the host's first scene, or a pending load at a frame's start).</summary>
    internal void LoadNow(int index)
    {
        pending = -1;
        engine.UnloadScene();
        ActiveIndex = index;
        ActiveName = names[index];
        engine.Lifecycle.BeginDeferring();
        try
        {
            if (builders.TryGetValue(ActiveName, out Action? build))
            {
                build();
            }
            else
            {
                engine.Log.Warn($"scene '{ActiveName}' has no content; it starts empty");
            }
        }
        catch (Exception e)
        {
            engine.ReportException(e, $"building scene '{ActiveName}'");
        }
        finally
        {
            engine.Lifecycle.EndDeferring();
        }
    }

    internal void ProcessPending()
    {
        if (pending >= 0)
        {
            LoadNow(pending);
        }
    }
}
