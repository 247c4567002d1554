namespace Rimshot;

/// <summary>Puts a themed scene's props and bugs into it, and builds the free mode.</summary>
internal static class SideModeContent
{
    /// <summary>Adds what every scene that runs the knife level carries, and the props of a themed scene.</summary>
    public static void AddProps(GameContent content, Theme theme)
    {
        GameObject player = GameObject.Create("PlayerController");
        player.AddComponent<PlayerController>();
        player.AddComponent<SideTemplatesAhead>().content = content;
        ThemeProps.Build(theme.Name, content);
    }

    /// <summary>The free mode: the knife level with bugs chasing round the screen.</summary>
    public static void BuildFreeMode(GameContent content, Theme theme)
    {
        UIManager ui = GameplayScene.Build(content, theme);
        FreeModeScene.Build(SideTemplates.For(content), ui.gameplayUI!.Transform);
    }
}
