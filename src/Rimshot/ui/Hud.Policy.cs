/*
 * Builds the consent screen on its own canvas: a shared cover, an announcement with its answers,
 * and a panel with the policy's text. Everything visible starts hidden, and a PolicyScript on the
 * root receives both panels, the cover and the four buttons' presses. The returned cover lets the
 * menu keys see whether consent is pending, and they find the script through the cover's parent.
 */
using System.Numerics;
using static Rimshot.UiBuild;

namespace Rimshot;

// The consent screen, on a canvas of its own above the game's interface.
internal sealed partial class Hud
{
    private const int PolicySortOrder = 10;

    /// <summary>
    /// Broken by hand, since each entry becomes one label 580 wide. Five lines at steps of 42 run
    /// from y 870 to 702; a sixth would land at 660, almost touching the link button at 620.
    /// </summary>
    private static readonly string[] AnnouncementLines =
    [
        "Rimshot keeps your progress, apples",
        "and settings on this device only.",
        "Ads in the game may use a device",
        "identifier to choose what to show.",
        "Tap Agree to accept our policy.",
    ];

    // A line starting with '#' is a heading.
    private static readonly string[] PolicyLines =
    [
        "#What we keep",
        "Your levels, apples, knives and",
        "settings stay on this device.",
        "#Advertising",
        "The ad network may read a device",
        "identifier to pick the ads it shows",
        "and to count how often they appear.",
        "#Screenshots",
        "A picture of a failed throw is saved",
        "here so that you can share it.",
        "Nothing is sent unless you share.",
        "#Your choice",
        "Agreeing is remembered. If you do",
        "not agree now, we ask again the",
        "next time the game starts.",
    ];

    /// <summary>Builds the consent screen and returns its cover, under which the menu keys wait.</summary>
    private static GameObject BuildPolicy(UiArt art)
    {
        // The root has no parent and stays active; only the cover and the two panels are switched
        // off, so the script on it is not disabled with them.
        GameObject root = GameObject.Create("PolicyCanvas");
        root.AddComponent<Canvas>().SortOrder = PolicySortOrder;
        Transform t = root.Transform;

        // Authored hidden: once the player has agreed nothing hides it at start.
        Image cover = Cover("BackgroundTransparent", t, Palette.Ink.WithAlpha(0.6f), blocks: true);
        cover.GameObject.SetActive(false);

        GameObject announcement = Node("AnnouncementPanel", t, active: false);
        Transform a = announcement.Transform;
        Picture("AnnouncementCard", a, 360f, 640f, art.PolicyCard, blocks: true);
        Label("AnnouncementTitle", a, 360f, 950f, 540f, 52f, Palette.Gold, "Your Privacy", bold: true);
        for (int i = 0; i < AnnouncementLines.Length; i++)
        {
            Label("AnnouncementLine" + i, a, 360f, 870f - (i * 42f), 580f, 30f, Palette.Cream, AnnouncementLines[i]);
        }

        Button read = TextButton("ReadPolicyBtn", a, 360f, 620f, new Vector2(440f, 56f), "Read the Privacy Policy", 30f, Palette.Teal);
        Button notNow = PillButton("NotNowBtn", a, 215f, 400f, art.NotNow, "NOT NOW", 32f, Palette.Cream);
        Button agree = PillButton("AgreeBtn", a, 505f, 400f, art.Agree, "AGREE", 32f, Palette.Cream);

        // Created after the announcement so that it opens above it, with a shade of its own
        // blocking the buttons beneath.
        GameObject policy = Node("ReadPolicyPanel", t, active: false);
        Transform p = policy.Transform;
        Cover("PolicyShade", p, Palette.Ink.WithAlpha(0.5f), blocks: true);
        Picture("PolicyCard", p, 360f, 640f, art.PolicyTextCard, blocks: true);
        Label("PolicyTitle", p, 360f, 1100f, 560f, 50f, Palette.Gold, "Privacy Policy", bold: true);
        // Runs down the page: the first heading at 1030, its lines at 990 and 950, the next
        // heading at 896. The last of the fifteen lines lands at 428, clear of the OK button at
        // 200.
        float y = 1030f;
        for (int i = 0; i < PolicyLines.Length; i++)
        {
            string line = PolicyLines[i];
            bool heading = line.StartsWith('#');
            // The extra gap of 14 separates sections, so the first heading goes without it.
            if (heading && i > 0)
            {
                y -= 14f;
            }

            // The marker is cut off before display; it only selects gold and bold.
            Label("PolicyLine" + i, p, 360f, y, 600f, 27f, heading ? Palette.Gold : Palette.Cream, heading ? line[1..] : line, bold: heading);
            y -= 40f;
        }

        Button ok = PillButton("PolicyOkBtn", p, 360f, 200f, art.Ok, "OK", 34f, Palette.Cream);

        // Must sit on the cover's direct parent, because Build looks it up there for the menu
        // keys. Moving the cover deeper would leave them without a script to close the policy
        // text.
        PolicyScript script = root.AddComponent<PolicyScript>();
        script.announcementPanel = announcement;
        script.readPolicyPanel = policy;
        script.backgroundTransparent = cover.GameObject;
        agree.Bind(script, nameof(PolicyScript.Agree));
        notNow.Bind(script, nameof(PolicyScript.DisAgree));
        read.Bind(script, nameof(PolicyScript.ReadPolicy));
        ok.Bind(script, nameof(PolicyScript.ReadPolicy_Ok));
        return cover.GameObject;
    }
}
