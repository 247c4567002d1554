using Rimshot.Platform;

namespace Rimshot;

/// <summary>
/// Keys for desktop players on the menus: Enter plays from the start menu, Escape closes the challenge
/// list. Neither does anything while the consent screen is up or the play button is not on screen.
/// </summary>
public sealed class MenuKeys : Script
{
    internal UIManager? ui;
    internal GameObject? challengePanel;

    /// <summary>While this is on screen the keys wait (the consent screen's cover).</summary>
    internal GameObject? consentCover;

    protected override void Update()
    {
        if (ui is null || ui.IsDestroyed || (consentCover is not null && consentCover.ActiveInHierarchy))
        {
            return;
        }

        bool listOpen = challengePanel is not null && challengePanel.ActiveInHierarchy;
        if (Input.GetKeyDown(Key.Escape) && listOpen)
        {
            challengePanel!.SetActive(false);
        }
        else if (Input.GetKeyDown(Key.Enter) && !listOpen && ui.playBtn is GameObject play && play.ActiveInHierarchy)
        {
            ui.PlayBtn();
        }
    }
}
