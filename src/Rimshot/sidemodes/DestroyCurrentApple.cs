namespace Rimshot;

/// <summary>Removes its object two seconds after its first frame (asking again does not postpone it).</summary>
public sealed class DestroyCurrentApple : Script
{
    protected override void Update() => GameObject.Destroy(GameObject, 2f);
}
