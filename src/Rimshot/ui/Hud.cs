using System.Numerics;
using Rimshot.Platform;

namespace Rimshot;

/// <summary>The interface of a playing scene: the heads-up display, the panels and the controller.</summary>
internal sealed class Hud
{
    private Hud(GameObject knifeCount, GameObject adPanel)
    {
        KnifeCount = knifeCount;
        AdPanel = adPanel;
    }

    public GameObject KnifeCount { get; }

    public GameObject AdPanel { get; }

    public static Hud Build(GameContent content)
    {
        GameObject canvasObject = GameObject.Create("Canvas");
        canvasObject.AddComponent<Canvas>();
        Transform canvas = canvasObject.Transform;

        GameObject knives = GameObject.Create("KnifeCount", canvas);
        knives.Transform.LocalPosition = new Vector3(56f, 250f, 0f);
        GridLayout grid = knives.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(30f, 40f);
        grid.Columns = 1;

        GameObject adPanel = GameObject.Create("AdPanel", canvas);
        adPanel.Transform.LocalPosition = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        Image shade = adPanel.AddComponent<Image>();
        shade.Size = new Vector2(600f, 180f);
        shade.Color = Palette.Panel.WithAlpha(0.95f);
        GameObject label = GameObject.Create("Label", adPanel.Transform);
        Text text = label.AddComponent<Text>();
        text.Size = new Vector2(560f, 60f);
        text.FontSize = 40f;
        text.Bold = true;
        text.Color = Palette.Cream;
        adPanel.SetActive(false);

        GameObject ui = GameObject.Create("UIManager");
        UIManager manager = ui.AddComponent<UIManager>();
        manager.knifeCountUI = knives;
        _ = content;
        return new Hud(knives, adPanel);
    }
}
