namespace Rimshot;

/// <summary>A bug that circles the scene's centre for as long as it lives.</summary>
public sealed class FollowCircleScript : HomingScript
{
    protected override string TargetTag => "Respawn";
}
