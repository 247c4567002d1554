/*
 * Builds the pause panel and the settings card, and wires their buttons to the scripts that act on
 * them. BuildPause makes the panel hidden, attaches a PauseMenu, then asks BuildOptions for a card
 * without the reset row. BuildOptions lays its rows from the top down and fills the fields of the
 * OptionsPanel it attaches; with the reset row it also adds the confirmation. Creation order
 * matters throughout: later siblings lie above earlier ones, and a script must exist before a
 * button can be bound to it.
 */
using System.Numerics;
using static Rimshot.UiBuild;

namespace Rimshot;

// The pause panel over play, and the settings card it shares with the start menu's settings row.
internal sealed partial class Hud
{
    /// <summary>
    /// Serves both the card's height and the step between rows, so the two agree. The 60-high
    /// buttons leave a gap of 18 between rows.
    /// </summary>
    private const float OptionRowHeight = 78f;
    /// <summary>
    /// The width fits VolumeRow's spacing: minus covers x 364 to 436, the value 440 to 520, plus
    /// 524 to 596. Wider buttons would run into the number.
    /// </summary>
    private static readonly Vector2 StepButtonSize = new(72f, 60f);
    private static readonly Color OptionButtonColor = Palette.Panel.WithAlpha(1f);

    private static PauseMenu BuildPause(Transform canvas, UiArt art)
    {
        GameObject panel = Node("PausePanel", canvas, active: false);
        Transform t = panel.Transform;
        // Made first so that it lies under the panel's own buttons while blocking presses meant
        // for the interface below.
        Cover("PauseShade", t, Palette.Ink.WithAlpha(0.8f), blocks: true);
        Label("PauseTitle", t, 360f, 900f, 500f, 72f, Palette.Cream, "PAUSED", bold: true);

        PauseMenu pause = panel.AddComponent<PauseMenu>();
        pause.panel = panel;
        Button resume = PauseButton("ResumeBtn", t, 180f, art.Play, "RESUME");
        resume.Bind(pause, nameof(PauseMenu.Resume));

        // The play face is the start menu's big button; here it stands in a row of ordinary ones.
        resume.GetComponent<Image>()!.Size = Pictures.UiSize(art.Home);
        PauseButton("PauseHomeBtn", t, 360f, art.Home, "HOME").Bind(pause, nameof(PauseMenu.Home));
        PauseButton("PauseSettingsBtn", t, 540f, art.Settings, "SETTINGS").Bind(pause, nameof(PauseMenu.ShowOptions));

        // Three rows give a height of 344, so the card spans y 428 to 772 and x 50 to 670. The
        // close button is placed by hand on its upper right corner and does not follow a change of
        // height or centre.
        GameObject options = BuildOptions("PauseOptions", t, art, 600f, withReset: false);
        ButtonWith("PauseOptionsCloseBtn", options.Transform, 630f, 770f, art.Close).Bind(pause, nameof(PauseMenu.HideOptions));
        // The card needs its own switch besides the panel's; left active, it would appear together
        // with the panel on every pause.
        options.SetActive(false);
        pause.options = options;
        return pause;
    }

    /// <summary>
    /// Fixes the row's heights: faces at y 640, captions 100 below. Captions are 170 wide, just
    /// under the 180 between neighbouring buttons.
    /// </summary>
    private static Button PauseButton(string name, Transform parent, float x, Sprite face, string caption)
    {
        Button button = ButtonWith(name, parent, x, 640f, face);
        Label(name + "Caption", parent, x, 540f, 170f, 26f, Palette.Cream.WithAlpha(0.85f), caption, bold: true);
        return button;
    }

    /// <summary>The settings card centred on y; the confirmation of a reset is its last child.</summary>
    private static GameObject BuildOptions(string name, Transform parent, UiArt art, float centreY, bool withReset)
    {
        int rows = withReset ? 4 : 3;
        float height = 110f + (rows * OptionRowHeight);
        GameObject card = Node(name, parent);
        Transform t = card.Transform;
        if (!withReset)
        {
            // Over the pause panel the card stands alone: the panel's buttons wait under a shade.
            Cover(name + "Shade", t, Palette.Ink.WithAlpha(0.6f), blocks: true);
        }

        // A cover is shrunk here to the card's rectangle by the position and size set next, which
        // keeps its colour and its blocking of presses.
        Image back = Cover(name + "Card", t, Palette.Ink.WithAlpha(0.94f), blocks: true);
        back.Transform.Position = new Vector3(360f, centreY, 0f);
        back.Size = new Vector2(620f, height);

        // With centre 600 and three rows the top is 772, the title sits at 728 and the rows at
        // 650, 572 and 494. The last button then ends 36 above the card's lower edge, and a fourth
        // row keeps that same margin.
        float top = centreY + (height / 2f);
        Label(name + "Title", t, 360f, top - 44f, 400f, 40f, Palette.Gold, "SETTINGS", bold: true);
        OptionsPanel script = card.AddComponent<OptionsPanel>();
        float y = top - 44f - OptionRowHeight;
        script.musicValue = VolumeRow(name + "Music", t, y, "MUSIC VOLUME", script, nameof(OptionsPanel.MusicDown), nameof(OptionsPanel.MusicUp));
        y -= OptionRowHeight;
        script.effectsValue = VolumeRow(name + "Effects", t, y, "SOUND VOLUME", script, nameof(OptionsPanel.EffectsDown), nameof(OptionsPanel.EffectsUp));
        y -= OptionRowHeight;
        OptionLabel(name + "MotionCaption", t, y, "REDUCE MOTION");
        Button motion = PlainButton(name + "MotionBtn", t, 480f, y, new Vector2(152f, 60f), "OFF");
        motion.Bind(script, nameof(OptionsPanel.ToggleReduceMotion));
        // Relies on PlainButton's label being its first child; anything put before it would make
        // this lookup find the wrong object.
        script.motionValue = motion.Transform.GetChild(0).GameObject.GetComponent<Text>();

        if (withReset)
        {
            y -= OptionRowHeight;
            PlainButton(name + "ResetBtn", t, 360f, y, new Vector2(420f, 60f), "RESET PROGRESS").Bind(script, nameof(OptionsPanel.AskReset));
            // Built after the rows so that its shade covers them.
            script.confirmReset = BuildResetConfirmation(t, art, script);
        }

        return card;
    }

    /// <summary>
    /// Uses fixed screen positions rather than the card's centre, so moving the card leaves the
    /// question in place. It starts hidden, and its two buttons call back into the same
    /// OptionsPanel as the card's rows.
    /// </summary>
    private static GameObject BuildResetConfirmation(Transform parent, UiArt art, OptionsPanel script)
    {
        GameObject confirm = Node("ResetConfirm", parent, active: false);
        Transform t = confirm.Transform;
        Cover("ResetShade", t, Palette.Ink.WithAlpha(0.85f), blocks: true);
        Picture("ResetCard", t, 360f, 700f, art.ChallengeCard, blocks: true);
        Label("ResetTitle", t, 360f, 960f, 540f, 48f, Palette.Gold, "Reset progress?", bold: true);
        Label("ResetLine0", t, 360f, 870f, 580f, 30f, Palette.Cream, "Levels, apples, knives and the");
        Label("ResetLine1", t, 360f, 828f, 580f, 30f, Palette.Cream, "daily reward start over.");
        Label("ResetLine2", t, 360f, 770f, 580f, 30f, Palette.Cream.WithAlpha(0.8f), "Your settings are kept.");
        PillButton("ResetKeepBtn", t, 215f, 560f, art.NotNow, "KEEP", 32f, Palette.Cream).Bind(script, nameof(OptionsPanel.CancelReset));
        PillButton("ResetConfirmBtn", t, 505f, 560f, art.Agree, "RESET", 32f, Palette.Cream).Bind(script, nameof(OptionsPanel.ConfirmReset));
        return confirm;
    }

    /// <summary>
    /// The down and up arguments are method names on the script, so pass them with nameof. The
    /// returned label goes into the script's field for that volume; its "100" is only the text it
    /// is built with.
    /// </summary>
    private static Text VolumeRow(string name, Transform parent, float y, string caption, OptionsPanel script, string down, string up)
    {
        OptionLabel(name + "Caption", parent, y, caption);
        PlainButton(name + "DownBtn", parent, 400f, y, StepButtonSize, "-").Bind(script, down);
        Text value = Label(name + "Value", parent, 480f, y, 80f, 34f, Palette.Cream, "100", bold: true);
        PlainButton(name + "UpBtn", parent, 560f, y, StepButtonSize, "+").Bind(script, up);
        return value;
    }

    private static void OptionLabel(string name, Transform parent, float y, string caption)
    {
        // Labels are placed by their centre: half the 280 width added to 80 puts the left edge at
        // 80, and the right edge at 360 stops just short of the minus button.
        Text label = Label(name, parent, 80f + 140f, y, 280f, 28f, Palette.Cream, caption, bold: true);
        label.Align = TextAlign.Left;
    }

    /// <summary>A flat coloured button with a label; its label is its first child.</summary>
    private static Button PlainButton(string name, Transform parent, float x, float y, Vector2 size, string label)
    {
        Button button = TextButton(name, parent, x, y, size, label, 32f, Palette.Cream);
        button.GetComponent<Image>()!.Color = OptionButtonColor;
        return button;
    }
}
