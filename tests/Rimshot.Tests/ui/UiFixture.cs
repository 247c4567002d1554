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

    /// <summary>Ends a game and reloads, so the next scene is entered with the restart flag set.</summary>
    public static void EnterAfterAGame(this GameHost game, string scene = "Gameplay")
    {
        game.Manager.GameOver();
        Scenes.Load(scene);
        game.Host.Step(2);
    }

    /// <summary>Boots, ends a game and lets the level it reloads into be laid out: the opening of a restarted scene.</summary>
    public static void BootRestarted(this GameHost game)
    {
        game.Boot();
        game.EnterAfterAGame();
        game.Host.Step(GameHost.MenuFrames);
    }

    /// <summary>Brings the game to the named screen the way a player gets there.</summary>
    public static void ReachScreen(this GameHost game, string screen)
    {
        if (screen == "shop")
        {
            game.Boot("Character");
            game.Host.Step(5);
            return;
        }

        if (screen == "result-restarted")
        {
            game.Store.SetInt("IAgree", 100);
            game.BootRestarted();
            game.Manager.GameOver();
            game.Host.StepSeconds(1.2f);
            return;
        }

        game.BootToMenu(screen == "challenges-themed" ? "Jungle" : "Gameplay");
        if (screen == "consent")
        {
            return;
        }

        if (screen == "policy")
        {
            game.Press("ReadPolicyBtn");
            return;
        }

        if (game.Host.FindAny("AgreeBtn") is not null)
        {
            game.Press("AgreeBtn");
        }

        switch (screen)
        {
            case "settings":
                game.Press("SettingBtn");
                game.Host.StepSeconds(0.3f);
                break;
            case "reset-confirm":
                game.Press("SettingBtn");
                game.Host.StepSeconds(0.3f);
                game.Press("MenuOptionsResetBtn");
                break;
            case "paused" or "paused-settings":
                game.Press("PlayBtn");
                game.Host.StepSeconds(1.1f);
                game.Host.PressKey(Key.Escape);
                game.Host.Step();
                if (screen == "paused-settings")
                {
                    game.Press("PauseSettingsBtn");
                }

                break;
            case "challenges" or "challenges-themed":
                game.Press("ChallengeBtn");
                break;
            case "play" or "boss":
                game.Press("PlayBtn");
                game.Host.StepSeconds(1.1f);
                break;
            case "revive":
                // With the paid revive within reach, so its button takes part in the focus order.
                CoinWallet.Instance!.AddCoins(100 - CoinWallet.Instance.Coins);
                game.Press("PlayBtn");
                game.Manager.Revive();
                game.Host.StepSeconds(0.6f);
                break;
            case "result":
                // Past the half second of the ad break notice, which covers the screen while it is up.
                game.Press("PlayBtn");
                game.Manager.GameOver();
                game.Host.StepSeconds(1.2f);
                break;
        }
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
