namespace Rimshot;

// The notice card, and the paid revive: it can only be bought with more apples than it costs, so a player who cannot pay sees
// that on the offer itself instead of after a whole video.
public sealed partial class UIManager
{
    internal const int ReviveCost = 30;
    internal const string ReviveCostText = "Watch a video. Costs 30 apples";
    internal const string ClipboardNotice = "The text is on your clipboard";

    private static readonly Color UnavailableTint = new(0.45f, 0.45f, 0.5f, 0.7f);

    // Set by the scene.
    internal Button? reviveBtn;
    internal Text? reviveCostTxt;

    /// <summary>The revive can be paid for: the balance is above the cost.</summary>
    internal static bool CanPayRevive => Settings.GetInt(CoinWallet.CoinsKey, 0) > ReviveCost;

    /// <summary>
    /// The ended level's knives wait at the bottom edge, where they would poke up between the buttons of
    /// the menu and the result screen; play and restart reload the scene, so they are not needed again.
    /// </summary>
    private static void HideLevelKnives()
    {
        if (GameManager.Instance is not GameManager session)
        {
            return;
        }

        for (int i = 0; i < session.listDynamicKnifeControl.Count; i++)
        {
            DynamicKnifeController knife = session.listDynamicKnifeControl[i];
            if (!knife.IsDestroyed)
            {
                knife.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>The notice card with one line; it hides itself shortly after.</summary>
    private void ShowNotice(string line)
    {
        if (laodAdPanel is null)
        {
            return;
        }

        if (laodAdPanel.Transform.ChildCount > 0 && laodAdPanel.Transform.GetChild(0).GameObject.GetComponent<Text>() is Text label)
        {
            label.Value = line;
        }

        laodAdPanel.SetActive(true);
    }

    /// <summary>Greys the revive out, with what it costs and what the player has, when it cannot be paid.</summary>
    private void PrepareReviveOffer()
    {
        bool payable = CanPayRevive;
        if (reviveBtn is not null)
        {
            reviveBtn.Interactable = payable;
            if (reviveBtn.GetComponent<Image>() is Image face)
            {
                face.Color = payable ? Color.White : UnavailableTint;
            }
        }

        SetText(reviveCostTxt, payable ? ReviveCostText : "Costs 30 apples. You have " + Number(Settings.GetInt(CoinWallet.CoinsKey, 0)));
    }
}
