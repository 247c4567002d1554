using Rimshot.Platform;

namespace Rimshot.Tests.Ui;

/// <summary>Looks at the interface of a running game the way a player sees it.</summary>
internal static class UiFixture
{
    public static UIManager Controller => UIManager.Instance ?? throw new InvalidOperationException("no interface");

    /// <summary>Shown on screen: the object and all its parents are active.</summary>
    public static bool Shown(this GameHost game, string name) =>
        (game.Host.FindAny(name) ?? throw new InvalidOperationException($"no object named '{name}'")).ActiveInHierarchy;

    public static string TextOf(this GameHost game, string name) =>
        game.Host.FindAny(name)?.GetComponent<Text>()?.Value ?? throw new InvalidOperationException($"no label named '{name}'");

    /// <summary>Presses a button and lets the press and the frame after it run.</summary>
    public static void Press(this GameHost game, string button)
    {
        game.Host.PressButton(button);
        game.Host.Step();
    }

    /// <summary>Ends a game and reloads, so the next scene is entered with the restart flag set.</summary>
    public static void EnterAfterAGame(this GameHost game, string scene = "Gameplay")
    {
        game.Manager.GameOver();
        Scenes.Load(scene);
        game.Host.Step(2);
    }

    /// <summary>Whether each live object is active on its own, for telling what a step changed.</summary>
    public static Dictionary<GameObject, bool> ActiveStates(HeadlessHost host)
    {
        var states = new Dictionary<GameObject, bool>();
        foreach (GameObject go in host.Engine.SceneObjects)
        {
            if (!go.IsDestroyed)
            {
                states[go] = go.ActiveSelf;
            }
        }

        return states;
    }

    /// <summary>The names of the objects whose own active flag differs between two looks.</summary>
    public static SortedSet<string> Changed(Dictionary<GameObject, bool> before, Dictionary<GameObject, bool> after)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach ((GameObject go, bool was) in before)
        {
            if (after.TryGetValue(go, out bool now) && now != was)
            {
                names.Add(go.Name);
            }
        }

        return names;
    }
}
