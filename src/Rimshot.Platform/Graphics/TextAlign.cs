/*
 * Travels with each DrawText call; Left is zero, so a record that sets no alignment reads as Left.
 */
namespace Rimshot.Platform.Graphics;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
