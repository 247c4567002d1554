using Rimshot.Platform.Core;

namespace Rimshot.Platform.Graphics;

/// <summary>Something drawn in the world through the main camera, ordered by sorting order then creation.</summary>
internal interface IWorldDrawable
{
    int SortingOrder { get; }

    long DrawSequence { get; }

    void Draw(Camera camera, IDrawSink sink);
}
