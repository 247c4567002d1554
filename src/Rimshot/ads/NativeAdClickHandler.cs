namespace Rimshot;

/// <summary>Takes presses on a native ad; a press does nothing, as the game shows no native ads.</summary>
public sealed class NativeAdClickHandler : Script
{
    public void OnPointerDown()
    {
    }
}
