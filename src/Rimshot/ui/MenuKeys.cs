namespace Rimshot;

/// <summary>
/// Escape (or B on a gamepad) is "back": it closes whatever is open on top, most recent first, and
/// during play it pauses; Escape again, or Start, resumes. On the start menu it does nothing: the
/// window's close button quits. Enter and A press the focused button (the interface does that).
/// </summary>
public sealed class MenuKeys : Script
{
    internal UIManager? ui;
    internal GameObject? challengePanel;
    internal PauseMenu? pause;
    internal PolicyScript? policy;

    /// <summary>While this is on screen the keys wait (the consent screen's cover).</summary>
    internal GameObject? consentCover;

    protected override void Update()
    {
        bool back = Input.BackDown;
        bool start = Input.GetKeyDown(Key.PadStart);
        if ((back || start) && ui is not null && !ui.IsDestroyed)
        {
            Back(ui, start && !back);
        }
    }

    private void Back(UIManager manager, bool startOnly)
    {
        if (consentCover is not null && consentCover.ActiveInHierarchy)
        {
            // The announcement waits for an answer; only the policy's text can be put away.
            if (!startOnly && policy?.readPolicyPanel is GameObject text && text.ActiveInHierarchy)
            {
                policy.ReadPolicy_Ok();
            }

            return;
        }

        if (pause is not null && PauseMenu.IsPaused)
        {
            if (pause.OptionsOpen && !startOnly)
            {
                pause.HideOptions();
            }
            else
            {
                pause.Resume();
            }

            return;
        }

        if (CanPause(manager))
        {
            pause?.Pause();
            return;
        }

        if (startOnly)
        {
            return;
        }

        if (challengePanel is not null && challengePanel.ActiveInHierarchy)
        {
            challengePanel.SetActive(false);
        }
        else if (manager.settingAnim?.GameObject is GameObject row && row.ActiveInHierarchy)
        {
            if (row.GetComponentInChildren<OptionsPanel>() is OptionsPanel options && options.ConfirmOpen)
            {
                options.CancelReset();
            }
            else
            {
                manager.BackBtn();
            }
        }
    }

    /// <summary>A level is under way with nothing of the menus over it (the revive offer counts as play).</summary>
    private static bool CanPause(UIManager manager)
    {
        GameState state = GameManager.Instance?.GameState ?? GameState.Prepare;
        return (state == GameState.Playing || state == GameState.Revive)
            && manager.gameplayUI is GameObject hud && hud.ActiveInHierarchy
            && !(manager.mainMenuPanel?.ActiveInHierarchy ?? false)
            && !(manager.gameFailedPanel?.ActiveInHierarchy ?? false);
    }
}
