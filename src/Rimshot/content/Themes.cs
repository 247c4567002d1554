/*
 * Maps a scene's name to its sky, ground and tint colours, building a new Theme for a known name
 * and falling back to the shared Classic one.
 */
namespace Rimshot;

internal static class Themes
{
    /// <summary>
    /// The match is exact and case-sensitive; null or an unknown name gives Classic, whose Name is
    /// "Gameplay" and not the name passed in.
    /// </summary>
    public static Theme ForScene(string scene) => scene switch
    {
        "Kingdom" => new Theme(scene, Color.FromHex(0x3A2A5E), Color.FromHex(0x8C5A8A), Color.FromHex(0x3D2E45), Color.FromHex(0xFFE7C2)),
        "Jungle" => new Theme(scene, Color.FromHex(0x12392E), Color.FromHex(0x2F6B3F), Color.FromHex(0x173A22), Color.FromHex(0xD8FFD0)),
        "Ice" => new Theme(scene, Color.FromHex(0x1E3A5C), Color.FromHex(0x6FA8C9), Color.FromHex(0xDDEFF7), Color.FromHex(0xE6F7FF)),
        "Monster" => new Theme(scene, Color.FromHex(0x2A1030), Color.FromHex(0x5E2A55), Color.FromHex(0x1E0C22), Color.FromHex(0xFFD0F0)),
        "Pirates" => new Theme(scene, Color.FromHex(0x12304A), Color.FromHex(0x2C6C8C), Color.FromHex(0xC9A66B), Color.FromHex(0xFFF0D0)),
        "FreeMode" => new Theme(scene, Color.FromHex(0x1D2B3A), Color.FromHex(0x3C5A4A), Color.FromHex(0x24331F), Color.White),
        "Character" => new Theme(scene, Palette.SkyTop, Palette.SkyBottom, Color.FromHex(0x2B2247), Color.White),
        _ => Theme.Classic,
    };
}
