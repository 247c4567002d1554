using System.Globalization;
using System.Numerics;

namespace Rimshot;

/// <summary>
/// The knife shop: lists the catalogue's knives in the grid, shows the chosen one large with its price,
/// and unlocks, selects or leaves through its buttons.
/// </summary>
public sealed class CharacterHandler : Script
{
    // Set by the scene.
    public Color lockedColor = Color.Black;
    public Color unlockedColor = Color.White;
    public Color selectedKnifeColor = Color.White;
    public SpriteRenderer? selectedKnife;
    public ParticleSystem? unlockedParticle;
    public GridLayout? contentGrid;
    public Text? totalCoinTxt;
    public Text? characterPriceTxt;
    public GameObject? characterPriceUI;
    public GameObject? selectBtn;
    public GameObject? unlockBtn;

    /// <summary>The entry the preview shows and the unlock and select buttons act on.</summary>
    public CharacterInfo? selectedCharInfo;

    private readonly List<CharacterInfo> listCharacterInfo = new();

    protected override void Start()
    {
        ListCharacters();
        ShowStoredSelection();
        ShowCoins();
        unlockedParticle?.GameObject.SetActive(false);
    }

    /// <summary>Makes <paramref name="charInfor"/> the current entry with <paramref name="sp"/> as the preview, and shows what it offers.</summary>
    public void SetSelectedKnife(Sprite? sp, CharacterInfo? charInfor)
    {
        selectedCharInfo = charInfor;
        if (selectedKnife is not null)
        {
            selectedKnife.Sprite = sp;
        }

        if (charInfor is null)
        {
            return;
        }

        bool unlocked = charInfor.IsUnlocked;
        if (selectedKnife is not null)
        {
            selectedKnife.Color = unlocked ? unlockedColor : lockedColor;
        }

        characterPriceUI?.SetActive(true);
        if (characterPriceTxt is not null)
        {
            characterPriceTxt.Value = charInfor.characterPrice.ToString(CultureInfo.InvariantCulture);
        }

        unlockBtn?.SetActive(!unlocked && (CoinWallet.Instance?.Coins ?? 0) >= charInfor.characterPrice);
        selectBtn?.SetActive(unlocked);
    }

    public void UnlockBtn()
    {
        CharacterInfo? info = selectedCharInfo;
        if (info is null || !info.Unlock())
        {
            return;
        }

        SoundPlayer? sounds = SoundPlayer.Instance;
        sounds?.PlaySound(sounds.unlock, true, 1f);
        StartRoutine(PlayUnlockedParticle());
        SetSelectedKnife(selectedKnife?.Sprite, info);
        info.UpdateKnifeImg();
        ShowCoins();
    }

    public void SelectBtn()
    {
        PlayButtonSound();
        if (selectedCharInfo is not null && CharacterCatalogue.Instance is CharacterCatalogue catalogue)
        {
            catalogue.SelectedIndex = selectedCharInfo.characterSequenceNumber;
        }

        BackBtn();
    }

    // Escape, or B on a gamepad, leaves the shop as its back button does.
    protected override void Update()
    {
        if (Input.BackDown)
        {
            BackBtn();
        }
    }

    public void BackBtn()
    {
        PlayButtonSound();
        Scenes.Load("Gameplay");
    }

    /// <summary>Takes the highlight off every entry.</summary>
    public void SetNormalColor()
    {
        for (int i = 0; i < listCharacterInfo.Count; i++)
        {
            if (!listCharacterInfo[i].IsDestroyed)
            {
                listCharacterInfo[i].SetNormalColor();
            }
        }
    }

    public IEnumerator<Wait> PlayUnlockedParticle()
    {
        if (unlockedParticle is null)
        {
            yield break;
        }

        unlockedParticle.GameObject.SetActive(true);
        unlockedParticle.Play();
        yield return Wait.Seconds(unlockedParticle.StartLifetimeMultiplier);
        unlockedParticle.GameObject.SetActive(false);
    }

    private void ListCharacters()
    {
        CharacterCatalogue? catalogue = CharacterCatalogue.Instance;
        if (catalogue is null || contentGrid is null)
        {
            return;
        }

        List<GameObject> templates = catalogue.characters;
        for (int i = 0; i < templates.Count; i++)
        {
            if (templates[i] is not GameObject template || template.IsDestroyed)
            {
                continue;
            }

            GameObject copy = GameObject.Instantiate(template, Vector3.Zero, 0f);
            copy.Transform.SetParent(contentGrid.Transform, false);
            if (copy.GetComponent<CharacterInfo>() is not CharacterInfo info)
            {
                continue;
            }

            info.characterSequenceNumber = i;
            listCharacterInfo.Add(info);

            // A template that already carries its binding keeps it (the copy's is remapped to the copy).
            if (copy.GetComponent<Button>() is Button button && button.CallCount == 0)
            {
                button.Bind(info, nameof(CharacterInfo.HandleOnClick));
            }
        }

        contentGrid.Relayout();
    }

    /// <summary>
    /// The preview starts on the stored knife. The catalogue already reads a stored index outside its list
    /// as the first knife; an empty catalogue leaves the preview as the scene made it.
    /// </summary>
    private void ShowStoredSelection()
    {
        if (CharacterCatalogue.Instance?.SelectedCharacter is not GameObject template)
        {
            return;
        }

        selectedCharInfo = template.GetComponent<CharacterInfo>();
        if (selectedKnife is not null && template.Transform.ChildCount > 0)
        {
            selectedKnife.Sprite = template.Transform.GetChild(0).GameObject.GetComponent<Image>()?.Sprite;
        }
    }

    private void ShowCoins()
    {
        if (totalCoinTxt is not null)
        {
            totalCoinTxt.Value = (CoinWallet.Instance?.Coins ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void PlayButtonSound()
    {
        SoundPlayer? sounds = SoundPlayer.Instance;
        sounds?.PlaySound(sounds.button, true, 1f);
    }
}
