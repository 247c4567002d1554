using Rimshot.Platform;

namespace Rimshot;

/// <summary>The game screen's interface: panels per session state, the heads-up display and the menus.</summary>
public sealed partial class UIManager : Script
{
    static UIManager() => StaticState.Register(() => Instance = null);

    public static UIManager? Instance { get; private set; }

    internal GameObject? knifeCountUI;
    internal Text? bossNameTxt;
    internal GameObject? gameOverUI;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            GameObject.DestroyImmediate(Instance.GameObject);
        }

        Instance = this;
    }

    protected override void OnEnable() => GameManager.GameStateChanged += GameManager_GameStateChanged;

    protected override void OnDisable() => GameManager.GameStateChanged -= GameManager_GameStateChanged;

    public void GameManager_GameStateChanged(GameState obj)
    {
        if (obj == GameState.FinishState)
        {
            StartRoutine(FadingInGameplayPanel(1.5f));
        }
    }

    private static IEnumerator<Wait> FadingInGameplayPanel(float delay)
    {
        yield return Wait.Seconds(delay + 1f);
        GameManager.Instance?.LoadScene(Scenes.ActiveName, 0f);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Tints the knife icons: the spent ones first, the last <paramref name="knifeCount"/> still to throw.</summary>
    public void UpdateKnifesImg(int knifeCount, Color disableColor, Color enableColor)
    {
        if (knifeCountUI is null)
        {
            return;
        }

        Transform icons = knifeCountUI.Transform;
        int n = icons.ChildCount - knifeCount;
        if (n < 0)
        {
            return;
        }

        for (int i = 0; i < icons.ChildCount; i++)
        {
            if (icons.GetChild(i).GameObject.GetComponent<Image>() is Image image)
            {
                image.Color = i < n ? disableColor : enableColor;
            }
        }
    }

    public void SetBossName(string name)
    {
        if (bossNameTxt is not null)
        {
            bossNameTxt.Value = name.ToUpperInvariant();
        }
    }

    public void DisableGameOverUI() => StartRoutine(DisableAndEnableGameOverUI());

    private IEnumerator<Wait> DisableAndEnableGameOverUI()
    {
        gameOverUI?.SetActive(false);
        yield return Wait.Seconds(3f);
        gameOverUI?.SetActive(true);
    }
}
