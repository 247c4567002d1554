namespace Rimshot;

/// <summary>The look of a scene that runs the knife level: its sky and ground.</summary>
internal sealed record Theme(string Name, Color SkyTop, Color SkyBottom, Color Ground, Color Tint)
{
    public static readonly Theme Classic = new("Gameplay", Palette.SkyTop, Palette.SkyBottom, Color.FromHex(0x2B2247), Color.White);
}
