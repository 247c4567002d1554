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

    private void StartCoverFade(bool fadingIn, float delay)
    {
        CoverFade fade = RentRoutine<CoverFade>();
        fade.ui = this;
        fade.fadingIn = fadingIn;
        fade.delay = delay;
        StartRoutine(fade);
    }

    /// <summary>
    /// The cover from whatever colour it has to the same colour opaque (then the level loads again) or
    /// clear (then it hides), over the fading time. Fading in looks for the cover only after its delay.
    /// </summary>
    private sealed class CoverFade : ReusableRoutine
    {
        internal UIManager? ui;
        internal bool fadingIn;
        internal float delay;
        private Image? panel;
        private float t;
        private Color start;
        private Color end;

        protected override bool Next(int at, out Wait wait, out int resumeAt)
        {
            wait = Wait.NextFrame;
            resumeAt = 2;
            if (at == 0 && fadingIn)
            {
                wait = Wait.Seconds(delay);
                resumeAt = 1;
                return true;
            }

            if (at < 2)
            {
                panel = ui!.gameplayPanel;
                if (panel is null)
                {
                    return Finish();
                }

                if (fadingIn)
                {
                    panel.GameObject.SetActive(true);
                }

                t = 0f;
                start = panel.Color;
                end = start.WithAlpha(fadingIn ? 1f : 0f);
            }

            if (t < FadingTime)
            {
                t += Time.DeltaTime;
                panel!.Color = Color.Lerp(start, end, t / FadingTime);
                return true;
            }

            return Finish();
        }

        private bool Finish()
        {
            if (fadingIn)
            {
                GameManager.Instance?.LoadScene(Scenes.ActiveName, 0f);
            }
            else
            {
                panel?.GameObject.SetActive(false);
            }

            return false;
        }

        protected override void Clear()
        {
            ui = null;
            panel = null;
        }
    }

    private IEnumerator<Wait> DisableAndEnableGameOverUI()
    {
        gameOverUI?.SetActive(false);
        yield return Wait.Seconds(3f);
        gameOverUI?.SetActive(true);
    }
}
