namespace Rimshot;

/// <summary>A pink bug: heads for the "antiPink" marker and can touch it 5 seconds after it first moves.</summary>
public sealed class FollowPinkBug : ColouredBug
{
    internal override string MarkerTag => "antiPink";

    internal override float HarmlessSeconds => 5f;
}
