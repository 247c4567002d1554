/*
 * Forwards to the current engine's scene manager, where a load is only noted and a later valid
 * request replaces it.
 */
namespace Rimshot.Platform.Core;

/// <summary>Scene loading for scripts.</summary>
public static class Scenes
{
    public static void Load(string name) => Engine.Current.Scenes.Load(name);

    public static void Load(int buildIndex) => Engine.Current.Scenes.Load(buildIndex);

    public static string ActiveName => Engine.Current.Scenes.ActiveName;

    public static int ActiveIndex => Engine.Current.Scenes.ActiveIndex;
}
