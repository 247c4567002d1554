namespace Rimshot;

// The menu commands. Scenes bind them to buttons by name; none has a caller in code.
public sealed partial class UIManager
{
    public void PlayBtn()
    {
        if (isPressed)
        {
            // After Home the session is still over: play needs a fresh scene, which then starts play by itself.
            isPressed = false;
            Scenes.Load(Scenes.ActiveIndex);
        }

        // The themed name is cleared first, so the start of play gets the interface's whole reaction.
        Settings.SetString(SceneNameKey, string.Empty);
        GameManager.Instance?.PlayingGame();
        mainMenuPanel?.SetActive(false);
        gameplayUI?.SetActive(true);
        LoadGameOverInterstitial();
    }

    public void RestartBtn(float delay)
    {
        LoadGameOverInterstitial();
        GameManager.Instance?.LoadScene(Scenes.ActiveName, delay);
        gameFailedPanel?.SetActive(false);
    }

    public void Home()
    {
        isPressed = true;
        gameFailedPanel?.SetActive(false);
        mainMenuPanel?.SetActive(true);
        ShowMenuBest();

        // The result screen took the title and the play button off the menu, which needs them back; the
        // finished level's display would show through the menu, and play brings it back anyway.
        gameNameTxt?.GameObject.SetActive(true);
        playBtn?.SetActive(true);
        gameplayUI?.SetActive(false);
        HideLevelKnives();
    }

    public void NativeShareBtn()
    {
        if (ShareService.Instance?.NativeShare() == false)
        {
            ShowNotice(ClipboardNotice);
        }
    }

    public void CharacterBtn() => GameManager.Instance?.LoadScene("Character", 0.5f);

    public void SettingBtn()
    {
        servicesAnim?.Play(servicesBtns_Hide);
        settingAnim?.Play(settingBtns_Show);
    }

    public void BackBtn()
    {
        settingAnim?.Play(settingBtns_Hide);
        servicesAnim?.Play(servicesBtns_Show);
    }

    public void ToggleSound() => SoundPlayer.Instance?.ToggleMute();

    public void ToggleMusic() => SoundPlayer.Instance?.ToggleMusic();

    /// <summary>Opens the store page; only web addresses are handed to the system.</summary>
    public void RateAppBtn()
    {
        if (ShareService.Instance is ShareService share)
        {
            Application.OpenUrl(share.AppUrl);
        }
    }

    public void FacebookShareBtn() => ShareService.Instance?.FacebookShare();

    public void DailyRewardBtn()
    {
        if (DailyRewardTimer.Instance is not DailyRewardTimer timer)
        {
            return;
        }

        timer.ResetTimer();
        GameManager.Instance?.CreateCoinsForReward(timer.GetRandomReward(), 0.5f);
    }

    public void FreeCoinsBtn()
    {
        freeCoinsBtn?.SetActive(false);
        IsWatchAdToContinue = false;
    }

    public void ReviveBtn()
    {
        reviveUI?.SetActive(false);
        IsWatchAdToContinue = true;
    }

    public void SkipBtn()
    {
        reviveUI?.SetActive(false);
        GameManager.Instance?.GameOver();
    }

    public void ChallengeKingdom(int index)
    {
        string active = Scenes.ActiveName;
        for (int i = 0; i < ThemedScenes.Length; i++)
        {
            if (active == ThemedScenes[i])
            {
                Settings.SetString(SceneNameKey, ThemedScenes[i]);
                break;
            }
        }

        Scenes.Load(index);
    }

    public void BackBtnChallenge(int index)
    {
    }

    public void LoadMainScene() => Scenes.Load(0);

    public void RewardAdIssueMain() => Settings.SetInt(RewardedAdKey, 1);

    public void RewardAdIssueContinue() => Settings.SetInt(RewardedAdKey, 2);

    public void MoreGames() => Application.OpenUrl(moreGamesUrl);

    public void RateUs() => Application.OpenUrl(rateUsUrl);

    public void ExitGame() => Application.Quit();

    public void PlayButtonSound()
    {
    }

    private static void LoadGameOverInterstitial()
    {
        if (AdManager.Instance is AdManager ads)
        {
            ads.Load_Interstitial(ads.interstitial_GO);
        }
    }
}
