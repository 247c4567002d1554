namespace Rimshot;

/// <summary>
/// Commands for buttons, each forwarded at once to the ad manager. The buttons that offer a rewarded
/// video use <see cref="ShowRV"/>; nothing else asks for a video to be shown.
/// </summary>
public sealed class AdTestPanel : Script
{
    /// <summary>Kept for the scene's wiring; the commands do not use it.</summary>
    public GameObject? adPanel;

    public void CreateBanner() => AdManager.Instance?.CreateBanner();

    public void HideBanner() => AdManager.Instance?.HideBanner();

    public void ShowBanner() => AdManager.Instance?.ShowBanner();

    public void DestroyBanner() => AdManager.Instance?.DestroyBanner();

    public void LoadInterstitial()
    {
        if (AdManager.Instance is AdManager ads)
        {
            ads.Load_Interstitial(ads.interstitial_MM);
        }
    }

    public void ShowInterstitial()
    {
        if (AdManager.Instance is AdManager ads)
        {
            ads.Show_Interstitial(ads.interstitial_MM);
        }
    }

    public void LoadRV() => AdManager.Instance?.Load_RewardedVideo();

    public void ShowRV() => AdManager.Instance?.Show_RewardedVideo();

    public void ShowRV_MainMenu()
    {
    }
}
