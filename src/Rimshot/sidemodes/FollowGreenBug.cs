namespace Rimshot;

/// <summary>A green bug: heads for the "antiGreen" marker and can touch it 5 seconds after it first moves.</summary>
public sealed class FollowGreenBug : ColouredBug
{
    internal override string MarkerTag => "antiGreen";

    internal override float HarmlessSeconds => 5f;
}
