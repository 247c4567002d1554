namespace Rimshot.Tests;

/// <summary>The real game on a headless host: its catalogues, scenes and scripts, in memory.</summary>
internal sealed class GameHost : IDisposable
{
    /// <param name="agreed">The player has agreed to the privacy policy already, so its screen stays away.</param>
    public GameHost(GameOptions? options = null, HostOptions? host = null, Action<GameContent>? tweak = null, bool agreed = true)
    {
        Host = new HeadlessHost(host ?? new HostOptions());
        if (agreed)
        {
            Host.Engine.Settings.SetInt("IAgree", 100);
        }

        Content = GameContent.Install(Host.Engine, options);
        tweak?.Invoke(Content);
    }

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("no session");

    public SettingsStore Store => Host.Engine.Settings;

    /// <summary>Frames after boot in which the level is laid out and the consent screen or the start menu comes up.</summary>
    public const int MenuFrames = 20;

    public GameHost Boot(string scene = "Gameplay")
    {
        Host.Boot(scene);
        Host.Step();
        return this;
    }

    /// <summary>Boots the scene and waits until its consent screen or start menu is up.</summary>
    public GameHost BootToMenu(string scene = "Gameplay")
    {
        Boot(scene);
        Host.Step(MenuFrames);
        return this;
    }

    /// <summary>Boots to the start menu and presses its play button, as a player begins.</summary>
    public GameHost BootAndPressPlay(string scene = "Gameplay")
    {
        BootToMenu(scene);
        Press("PlayBtn");
        return this;
    }

    /// <summary>Boots the scene and starts play as the play button does.</summary>
    public GameHost BootAndPlay(string scene = "Gameplay")
    {
        Boot(scene);
        Play();
        return this;
    }

    /// <summary>Starts play as the play button does, once the level is laid out.</summary>
    public void Play()
    {
        Host.Step(MenuFrames);
        Manager.PlayingGame();
        Host.StepSeconds(1.1f);
    }

    /// <summary>Presses a button and lets the press and the frame after it run.</summary>
    public void Press(string button)
    {
        Host.PressButton(button);
        Host.Step();
    }

    /// <summary>Ends the level as winning it does, then lets the next level load.</summary>
    public void FinishAndReload()
    {
        Manager.FinishState();
        Scenes.Load(Scenes.ActiveName);
        Host.Step(2);
    }

    public int PlacedCount()
    {
        Transform target = Manager.targetControl!.Transform;
        int n = 0;
        for (int i = 0; i < target.ChildCount; i++)
        {
            if (target.GetChild(i).GameObject.GetComponent<Rigidbody2D>() is not null && !target.GetChild(i).GameObject.Name.StartsWith("Piece", StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    public void Dispose() => Host.Dispose();
}
