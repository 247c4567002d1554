using System.Numerics;

namespace Rimshot;

/// <summary>
/// Builds the knife shop: the chosen knife large on a lit stage at the top, its price and the unlock or
/// select button under it, and the grid of every knife in a panel below.
/// </summary>
internal static class ShopScene
{
    /// <summary>Where the preview stands in the world, and how much larger than a thrown knife it is drawn.</summary>
    public static readonly Vector2 PreviewPosition = new(0f, 2.7f);
    public const float PreviewScale = 1.8f;

    // Reference pixels of the canvas, from the bottom.
    private const float TopBarY = 1214f;
    private const float PriceRowY = 800f;
    private const float ButtonsY = 720f;
    private const float GridY = 376f;

    private const float EntryGlowSize = 150f;

    private static readonly Vector2 GridSpacing = new(10f, 8f);
    private static readonly Color EntryGlowColor = new(0.62f, 0.58f, 0.95f, 0.5f);

    public static void Build(GameContent content, Theme theme)
    {
        content.EnsureServices();

        // The menu music goes on from the main scene into the shop: the carrier already playing stays.
        MenuTune.Carrier();
        ShopArt art = ShopArt.Instance;
        BuildWorld(content, theme, art, out SpriteRenderer preview, out ParticleSystem burst);

        GameObject canvasObject = GameObject.Create("Canvas");
        canvasObject.AddComponent<Canvas>();
        Transform canvas = canvasObject.Transform;

        GameObject handlerObject = GameObject.Create("CharacterHandler");
        CharacterHandler handler = handlerObject.AddComponent<CharacterHandler>();
        handler.lockedColor = Color.Black;
        handler.unlockedColor = Color.White;
        handler.selectedKnifeColor = Palette.Gold;
        handler.selectedKnife = preview;
        handler.unlockedParticle = burst;

        Place("TopBar", canvas, Screen.Width / 2f, Screen.Height - (ShopArt.TopBarSize.Y / 2f)).AddImage(art.TopBar, ShopArt.TopBarSize, blocks: false);
        GameObject back = Place("BackButton", canvas, 66f, TopBarY);
        back.AddImage(art.BackButton, ShopArt.BackButtonSize);
        back.AddComponent<Button>().Bind(handler, nameof(CharacterHandler.BackBtn));
        Place("Title", canvas, Screen.Width / 2f, TopBarY).AddLabel("KNIVES", 300f, 48f, TextAlign.Center);

        GameObject coins = Place("Coins", canvas, 598f, TopBarY);
        coins.AddImage(art.PriceTag, ShopArt.PriceTagSize, blocks: false);
        Place("Apple", coins.Transform, -66f, 2f).AddImage(art.Apple, new Vector2(44f, 44f), blocks: false);
        handler.totalCoinTxt = Place("CoinText", coins.Transform, 20f, 0f).AddLabel(string.Empty, 130f, 34f, TextAlign.Center);

        // Before a knife is chosen only the stored one is shown: nothing to pay for or select yet.
        GameObject priceRow = Place("PriceRow", canvas, Screen.Width / 2f, PriceRowY);
        priceRow.AddImage(art.PriceTag, ShopArt.PriceTagSize, blocks: false);
        Place("Apple", priceRow.Transform, -60f, 2f).AddImage(art.Apple, new Vector2(42f, 42f), blocks: false);
        handler.characterPriceTxt = Place("PriceText", priceRow.Transform, 20f, 0f).AddLabel(string.Empty, 130f, 34f, TextAlign.Center);
        handler.characterPriceUI = priceRow;
        priceRow.SetActive(false);

        GameObject unlock = Place("UnlockButton", canvas, Screen.Width / 2f, ButtonsY);
        unlock.AddImage(art.UnlockButton, ShopArt.ButtonSize);
        unlock.AddComponent<Button>().Bind(handler, nameof(CharacterHandler.UnlockBtn));
        Place("Lock", unlock.Transform, -96f, 4f).AddImage(art.Lock, new Vector2(34f, 41f), blocks: false);
        Place("Label", unlock.Transform, 14f, 4f).AddLabel("UNLOCK", 200f, 36f, TextAlign.Center);
        handler.unlockBtn = unlock;
        unlock.SetActive(false);

        GameObject select = Place("SelectButton", canvas, Screen.Width / 2f, ButtonsY);
        select.AddImage(art.SelectButton, ShopArt.ButtonSize);
        select.AddComponent<Button>().Bind(handler, nameof(CharacterHandler.SelectBtn));
        Place("Label", select.Transform, 0f, 4f).AddLabel("SELECT", 240f, 36f, TextAlign.Center);
        handler.selectBtn = select;
        select.SetActive(false);

        GameObject panel = Place("GridPanel", canvas, Screen.Width / 2f, GridY);
        panel.AddImage(art.Panel, ShopArt.PanelSize, blocks: true);
        GridLayout grid = Place("ContentGrid", panel.Transform, 0f, 0f).AddComponent<GridLayout>();
        grid.CellSize = ShopEntries.CellSize;
        grid.Spacing = GridSpacing;
        grid.Columns = 3;
        handler.contentGrid = grid;

        DressEntries(content, art);
    }

    private static void BuildWorld(GameContent content, Theme theme, ShopArt art, out SpriteRenderer preview, out ParticleSystem burst)
    {
        GameplayScene.BuildCameraAndSky(content, theme);

        // The canvas draws over the world, so what stands behind the preview has to be in the world too.
        GameObject stage = GameObject.Create("Stage");
        stage.Transform.Position = new Vector3(PreviewPosition, 0f);
        SpriteRenderer stageRenderer = stage.AddComponent<SpriteRenderer>();
        stageRenderer.Sprite = art.Stage;
        stageRenderer.SortingOrder = 1;

        GameObject knife = GameObject.Create("SelectedKnife");
        knife.Transform.Position = new Vector3(PreviewPosition, 0f);
        knife.Transform.LocalScale = new Vector3(PreviewScale, PreviewScale, 1f);
        preview = knife.AddComponent<SpriteRenderer>();
        preview.SortingOrder = 5;

        GameObject effect = GameObject.Create("UnlockParticle");
        effect.Transform.Position = new Vector3(PreviewPosition, 0f);
        burst = effect.AddComponent<ParticleSystem>();
        burst.PlayOnEnable = false;
        burst.StartLifetimeMultiplier = 1.2f;
        (burst.MaxParticles, burst.BurstCount, burst.Spread, burst.SpeedMin, burst.SpeedMax, burst.Gravity) = (60, 44, 360f, 1.8f, 5f, 2.5f);
        (burst.LifetimeMin, burst.LifetimeMax, burst.StartSize, burst.EndSize) = (0.6f, 1.1f, 0.3f, 0.04f);
        (burst.StartColor, burst.EndColor) = (Palette.Gold, Palette.Cream.WithAlpha(0f));
        burst.Sprite = art.Spark;
        burst.SortingOrder = 8;
    }

    /// <summary>
    /// Gives the catalogue's entries the shop's rounded face, keeping the colour they were made with (the
    /// highlight is put back to it). Only the shop shows the face, so the templates can carry it.
    /// </summary>
    private static void DressEntries(GameContent content, ShopArt art)
    {
        List<GameObject> templates = content.Characters;
        for (int i = 0; i < templates.Count; i++)
        {
            if (templates[i].GetComponent<Image>() is Image face && face.Sprite is null)
            {
                face.Sprite = art.EntryFace;

                // Drawn after the face and before the knife, which is the entry's first child.
                Image glow = templates[i].AddComponent<Image>();
                glow.Sprite = art.EntryGlow;
                glow.Size = new Vector2(EntryGlowSize, EntryGlowSize);
                glow.Color = EntryGlowColor;
                glow.BlocksPointer = false;
            }
        }
    }

    private static GameObject Place(string name, Transform parent, float x, float y)
    {
        GameObject go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    private static void AddImage(this GameObject go, Sprite sprite, Vector2 size, bool blocks = true)
    {
        Image image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Size = size;
        image.BlocksPointer = blocks;
    }

    /// <summary>A line of text centred on its object's height (a text's rectangle hangs from its top edge).</summary>
    private static Text AddLabel(this GameObject go, string value, float width, float fontSize, TextAlign align)
    {
        Text text = go.AddComponent<Text>();
        text.Value = value;
        text.Size = new Vector2(width, fontSize);
        text.FontSize = fontSize;
        text.Bold = true;
        text.Align = align;
        text.Color = Palette.Cream;
        return text;
    }
}
