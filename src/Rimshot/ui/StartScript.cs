namespace Rimshot;

/// <summary>Shows an object two seconds after its scene starts, or when the card standing in its place closes.</summary>
public sealed class StartScript : Script
{
#pragma warning disable IDE1006 // The scene content names this field as the designers know it.
    internal GameObject? Obj;
#pragma warning restore IDE1006

    internal OptionsPanel? heldBy;

    protected override void Start() => Invoke(nameof(Onscript), 2f);

    private void Onscript()
    {
        if (Obj is null)
        {
            return;
        }

        if (heldBy is null || !heldBy.Hold(Obj))
        {
            Obj.SetActive(true);
        }
    }
}
