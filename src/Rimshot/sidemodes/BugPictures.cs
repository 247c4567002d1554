namespace Rimshot;

/// <summary>A coloured bug's picture and the picture of the marker it comes home to.</summary>
internal sealed record BugPictures(Sprite Bug, Sprite Marker);
