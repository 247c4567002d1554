namespace Rimshot;

/// <summary>Puts a themed scene's props and bugs into it, and builds the free mode.</summary>
internal static class SideModeContent
{
    /// <summary>Adds the props of a themed scene that runs the knife level.</summary>
    public static void AddProps(GameContent content, Theme theme)
    {
        _ = content;
        _ = theme;
    }

    /// <summary>The free mode: the knife level with bugs chasing round the screen.</summary>
    public static void BuildFreeMode(GameContent content, Theme theme) => GameplayScene.Build(content, theme);
}
