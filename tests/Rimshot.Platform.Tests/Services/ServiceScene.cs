namespace Rimshot.Platform.Tests.Services;

internal static class ServiceScene
{
    /// <summary>Boots a scene that holds one service on its own object.</summary>
    public static T Boot<T>(HeadlessHost host, Action? before = null)
        where T : GameService<T>, new()
    {
        T? service = null;
        host.Boot(() =>
        {
            before?.Invoke();
            service = GameObject.Create(typeof(T).Name).AddComponent<T>();
        });
        return service!;
    }

    /// <summary>A clip of the given length (1000 samples a second, silent).</summary>
    public static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 1000)], 1000);
}
