namespace Rimshot;

/// <summary>One material of the ordinary target: its disc and the four pieces it breaks into.</summary>
internal sealed record TargetLook(Sprite Disc, Sprite[] Pieces);
