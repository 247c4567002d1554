namespace Rimshot;

/// <summary>Puts the advertising objects into a scene.</summary>
internal static class AdsContent
{
    public static void Build(GameContent content) => _ = content;
}
