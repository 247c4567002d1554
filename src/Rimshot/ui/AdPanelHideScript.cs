namespace Rimshot;

/// <summary>
/// Hides its own object half a second after it became visible. Every visible frame asks again and no call
/// is ever taken back, so a panel shown again soon after can be hidden before its own half second is up.
/// </summary>
public sealed class AdPanelHideScript : Script
{
    private const float ShowTime = 0.5f;

    protected override void Update() => Invoke(nameof(WaitToHide), ShowTime);

    private void WaitToHide() => GameObject.SetActive(false);
}
