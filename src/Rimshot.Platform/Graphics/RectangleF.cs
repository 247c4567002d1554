/*
 * Carries a texture's source area in pixels, where RenderGeometry.Source marks mirroring by a
 * negative width or height.
 */
namespace Rimshot.Platform.Graphics;

public readonly record struct RectangleF(float X, float Y, float Width, float Height);
