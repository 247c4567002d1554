using Rimshot.Platform;

namespace Rimshot;

/// <summary>Shows an object two seconds after its scene starts.</summary>
public sealed class StartScript : Script
{
#pragma warning disable IDE1006 // The scene content names this field as the designers know it.
    internal GameObject? Obj;
#pragma warning restore IDE1006

    protected override void Start() => Invoke(nameof(Onscript), 2f);

    private void Onscript() => Obj?.SetActive(true);
}
