namespace Rimshot;

// The timed routines of the interface: the revive offer and its countdown, the result screen, the
// cover's fades and the overlay's pause while reward coins fly. None is ever stopped by the controller.
public sealed partial class UIManager
{
    private const float FadingTime = 1f;

    private IEnumerator<Wait> ShowReviveUI(float delay)
    {
        yield return Wait.Seconds(delay);
        PrepareReviveOffer();
        reviveUI?.SetActive(true);
        StartRoutine(ReviveCountDown());
    }

    private IEnumerator<Wait> ReviveCountDown()
    {
        float t = 0f;
        while (true)
        {
            float waitTime = GameManager.Instance?.reviveWaitTime ?? 0f;

            // Time first: an offer still on screen when the time is up always ends the game.
            if (t >= waitTime)
            {
                reviveUI?.SetActive(false);
                GameManager.Instance?.GameOver();
                yield break;
            }

            if (reviveUI is null || !reviveUI.ActiveInHierarchy)
            {
                yield break;
            }

            t += Time.DeltaTime;
            float factor = t / waitTime;
            if (reviveCoverImg is not null)
            {
                reviveCoverImg.FillAmount = 1f - Math.Clamp(factor, 0f, 1f);
            }

            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> ShowGameOverUI(float delay)
    {
        yield return Wait.Seconds(delay);

        // The result panel sits in the overlay, which a restarted scene starts without.
        gameOverUI?.SetActive(true);
        gameFailedPanel?.SetActive(true);
        if (Application.InternetReachable)
        {
            laodAdPanel?.SetActive(true);
        }

        if (AdManager.Instance is AdManager ads)
        {
            ads.Show_Interstitial(ads.interstitial_GO);
        }

        // The knives left mean nothing once the game is over, and dimmed under the shade they read as
        // clutter; the waiting knife would stand under the restart button.
        knifeCountUI?.SetActive(false);
        HideLevelKnives();
        gameNameTxt?.GameObject.SetActive(false);
        if (highestStateTxt is not null)
        {
            highestStateTxt.GameObject.SetActive(true);
            string prefix = Scenes.ActiveIndex == 0 ? HighestStatePrefix : HighestChallengePrefix;
            highestStateTxt.Value = prefix + Number(LevelCounter.Instance?.HighestState ?? 0);
        }

        playBtn?.SetActive(false);

        // The entry hid these for the start menu; the result screen is where they belong.
        restartBtn?.SetActive(true);
        shareBtn?.SetActive(true);
        if (shareImage is not null)
        {
            // Before any throw has failed there is no screenshot: the result goes on without a thumbnail
            // rather than showing an empty frame.
            Texture2D? screenshot = GameManager.Instance?.LoadedScrenshot();
            shareImage.Texture = screenshot;
            shareImage.GameObject.SetActive(screenshot is not null);
        }
    }

    private IEnumerator<Wait> FadingOutGameplayPanel()
    {
        if (gameplayPanel is not Image panel)
        {
            yield break;
        }

        foreach (Wait wait in Fade(panel, 0f))
        {
            yield return wait;
        }

        panel.GameObject.SetActive(false);
    }

    private IEnumerator<Wait> FadingInGameplayPanel(float delay)
    {
        yield return Wait.Seconds(delay);
        if (gameplayPanel is Image panel)
        {
            panel.GameObject.SetActive(true);
            foreach (Wait wait in Fade(panel, 1f))
            {
                yield return wait;
            }
        }

        GameManager.Instance?.LoadScene(Scenes.ActiveName, 0f);
    }

    /// <summary>The cover from whatever colour it has to the same colour at the given alpha, over the fading time.</summary>
    private static IEnumerable<Wait> Fade(Image panel, float alpha)
    {
        float t = 0f;
        Color start = panel.Color;
        Color end = start.WithAlpha(alpha);
        while (t < FadingTime)
        {
            t += Time.DeltaTime;
            panel.Color = Color.Lerp(start, end, t / FadingTime);
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> DisableAndEnableGameOverUI()
    {
        gameOverUI?.SetActive(false);
        yield return Wait.Seconds(3f);
        gameOverUI?.SetActive(true);
    }
}
