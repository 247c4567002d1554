using System.Numerics;

namespace Rimshot;

/// <summary>
/// Puts the advertising objects into a scene that runs the knife level: the run's ad manager (made by the
/// first such scene and kept), and the scene's own listener and command panel.
/// </summary>
internal static class AdsContent
{
    // Above the game's interface and under the network's own panels.
    private const int TestPanelOrder = 800;

    /// <summary>The commands the test panel's buttons call, in the order they are laid out.</summary>
    internal static readonly string[] TestCommands =
    [
        nameof(AdTestPanel.CreateBanner), nameof(AdTestPanel.ShowBanner), nameof(AdTestPanel.HideBanner), nameof(AdTestPanel.DestroyBanner),
        nameof(AdTestPanel.LoadInterstitial), nameof(AdTestPanel.ShowInterstitial), nameof(AdTestPanel.LoadRV), nameof(AdTestPanel.ShowRV),
    ];

    public static void Build(GameContent content)
    {
        _ = content;
        AdNetwork.Art = AdArt.Panels;
        AdManager.EnsureCreated();
        GameObject.Create(nameof(AdEventListener)).AddComponent<AdEventListener>();
        BuildTestPanel();
    }

    /// <summary>
    /// Makes a button show the rewarded video through the scene's command panel, whenever it is pressed
    /// and whichever scene builder made the button first.
    /// </summary>
    public static void OfferRewardedVideo(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.AddListener(static () => GameObject.FindObjectOfType<AdTestPanel>()?.ShowRV());
    }

    /// <summary>The panel object always carries the commands; its buttons show only when the network's settings ask.</summary>
    private static void BuildTestPanel()
    {
        GameObject panelObject = GameObject.Create(nameof(AdTestPanel));
        AdTestPanel panel = panelObject.AddComponent<AdTestPanel>();
        panelObject.AddComponent<Canvas>().SortOrder = TestPanelOrder;
        GameObject grid = GameObject.Create("AdTestButtons", panelObject.Transform);
        grid.Transform.Position = new Vector3(Screen.Width / 2f, Screen.Height - 150f, 0f);
        GridLayout layout = grid.AddComponent<GridLayout>();
        layout.Columns = 4;
        layout.CellSize = new Vector2(170f, 56f);
        layout.Spacing = new Vector2(6f, 6f);
        foreach (string command in TestCommands)
        {
            GameObject b = GameObject.Create("AdTest" + command, grid.Transform);
            Image face = b.AddComponent<Image>();
            face.Size = new Vector2(170f, 56f);
            face.Color = Palette.Panel.WithAlpha(0.9f);
            b.AddComponent<Button>().Bind(panel, command);
            Text label = GameObject.Create("Label", b.Transform).AddComponent<Text>();
            label.Size = new Vector2(166f, 30f);
            label.FontSize = 22f;
            label.Value = command;
            label.Color = Palette.Cream;
        }

        grid.SetActive(AdNetwork.Settings.ShowTestPanel);
    }
}
