namespace Rimshot;

/// <summary>Builds the knife shop scene.</summary>
internal static class ShopScene
{
    public static void Build(GameContent content, Theme theme) => GameplayScene.Build(content, theme);
}
