namespace Rimshot;

/// <summary>One knife of the shop: its name, price and free flag, and whether the player owns it.</summary>
public sealed class CharacterInfo : Script
{
    public int characterSequenceNumber;
    public string characterName = string.Empty;
    public int characterPrice;
    public bool isFree;

    // Found when the entry starts.
    public CharacterHandler? charHandler;
    public Image? knifeImg;
    public Image? buttonImg;
    public Color originalColor = Color.White;

    /// <summary>Free, or bought: the store holds 1 under the knife's upper-case name.</summary>
    public bool IsUnlocked => isFree || Settings.GetInt(characterName, 0) == 1;

    // The name is the key of the unlocked state: knives that differ only in case must share it.
    protected override void Awake() => characterName = characterName.ToUpperInvariant();

    protected override void Start()
    {
        charHandler = GameObject.FindObjectOfType<CharacterHandler>();
        knifeImg = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
        buttonImg = GetComponent<Image>();
        if (buttonImg is not null)
        {
            originalColor = buttonImg.Color;
        }

        UpdateKnifeImg();
        if (charHandler is not null && buttonImg is not null && characterSequenceNumber == CharacterCatalogue.Instance?.SelectedIndex)
        {
            buttonImg.Color = charHandler.selectedKnifeColor;
        }
    }

    /// <summary>Pays for the knife from the wallet unless it is free or already bought; false when the balance is short.</summary>
    public bool Unlock()
    {
        if (isFree || Settings.GetInt(characterName, 0) == 1)
        {
            return true;
        }

        CoinWallet? wallet = CoinWallet.Instance;
        if (wallet is null || wallet.Coins < characterPrice)
        {
            return false;
        }

        // The key reaches the disk before the coins go: a crash in between leaves a knife paid for
        // in the player's favour rather than apples gone with nothing to show.
        Settings.SetInt(characterName, 1);
        Settings.Save();
        wallet.RemoveCoins(characterPrice);
        return true;
    }

    /// <summary>A knife the player does not own shows as a silhouette.</summary>
    public void UpdateKnifeImg()
    {
        if (knifeImg is not null)
        {
            knifeImg.Color = IsUnlocked ? Color.White : Color.Black;
        }
    }

    public void SetNormalColor()
    {
        if (buttonImg is not null)
        {
            buttonImg.Color = originalColor;
        }
    }

    public void HandleOnClick()
    {
        if (charHandler is null)
        {
            return;
        }

        charHandler.SetSelectedKnife(knifeImg?.Sprite, this);
        charHandler.SetNormalColor();
        if (buttonImg is not null)
        {
            buttonImg.Color = charHandler.selectedKnifeColor;
        }
    }
}
