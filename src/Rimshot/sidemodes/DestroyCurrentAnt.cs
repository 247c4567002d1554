namespace Rimshot;

/// <summary>Removes its object ten seconds after its first frame (asking again does not postpone it).</summary>
public sealed class DestroyCurrentAnt : Script
{
    protected override void Update() => GameObject.Destroy(GameObject, 10f);
}
