namespace Rimshot;

/// <summary>A zone that removes any knife that enters it.</summary>
public sealed class DestroyKnife : Script
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Finish"))
        {
            GameObject.Destroy(other.GameObject, 0.03f);
        }
    }
}
