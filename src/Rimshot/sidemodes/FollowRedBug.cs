namespace Rimshot;

/// <summary>A red bug: heads for the "antiRed" marker and can touch it 6 seconds after it first moves.</summary>
public sealed class FollowRedBug : ColouredBug
{
    internal override string MarkerTag => "antiRed";

    internal override float HarmlessSeconds => 6f;
}
