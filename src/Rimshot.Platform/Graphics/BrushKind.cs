namespace Rimshot.Platform.Graphics;

/// <summary>What a <see cref="Brush"/> paints with.</summary>
public enum BrushKind
{
    /// <summary>One colour everywhere.</summary>
    Solid,

    /// <summary>From <see cref="Brush.Start"/> in <see cref="Brush.StartColor"/> to <see cref="Brush.End"/> in <see cref="Brush.EndColor"/>.</summary>
    Linear,

    /// <summary>From <see cref="Brush.Start"/> (the centre) in <see cref="Brush.StartColor"/> out to <see cref="Brush.Radius"/> in <see cref="Brush.EndColor"/>.</summary>
    Radial,
}
