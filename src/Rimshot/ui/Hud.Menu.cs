/*
 * Builds the start menu under the overlay and wires it to UIManager, which keeps references to its
 * parts and whose methods most buttons call by name. BuildMainMenu runs the whole job and calls
 * the builders of the two rows and the challenge list. The rows share one place low on the screen;
 * the settings row starts inactive, and the manager holds an animator for each. Order matters: the
 * settings row reads buttons stored on the manager earlier, and the challenge button is bound only
 * once its list exists.
 */
using System.Numerics;
using static Rimshot.UiBuild;

namespace Rimshot;

// The start menu: the title, the best level, play, the daily reward, the services and settings rows that
// trade places, and the list of challenge scenes.
internal sealed partial class Hud
{
    private const float RowY = 196f;
    private const float RowCaptionY = 104f;
    private const float RowSlide = 180f;

    /// <summary>The challenge buttons: label, scene name and build index, in the list's order.</summary>
    private static readonly (string Label, string Scene, int Index)[] Challenges =
    [
        ("KINGDOM", "Kingdom", 1), ("JUNGLE", "Jungle", 2), ("ICE", "Ice", 3),
        ("MONSTER", "Monster", 4), ("PIRATES", "Pirates", 5), ("FREE MODE", "FreeMode", 7),
    ];

    /// <summary>Builds the menu and returns the challenge list, which the keys close.</summary>
    private static GameObject BuildMainMenu(UIManager manager, Transform overlay, UiArt art, Sprite apple, int scene)
    {
        GameObject menu = Node("MainMenuPanel", overlay);
        manager.mainMenuPanel = menu;
        Transform t = menu.Transform;

        // Taps on the menu's empty spots belong to the menu, never to the game behind it; the light shade
        // keeps the menu readable when it comes back over a finished level (Home), where no cover is left.
        Cover("MenuBlocker", t, Palette.Ink.WithAlpha(0.3f), blocks: true);
        if (Music.SharesMenuMusic(scene))
        {
            BuildVolumeSwitch(t, art);
        }

        manager.coinsTxt = CoinCounter("Menu", t, art, apple);

        Image title = Picture("Title", t, 360f, 1000f, art.Title);
        // The picture is centred on y 1000, so its top is 1000 plus half its height, and the
        // ribbon's centre is measured down from there. A picture 200 high with its ribbon 60 down
        // would put the name at 1040.
        float ribbon = 1000f + (UiArt.TitleHeight / 2f) - UiArt.TitleRibbonCentre;
        manager.gameNameTxt = Label("GameNameTxt", title.Transform, 360f, ribbon, 540f, 96f, Palette.Cream, "RIMSHOT", bold: true);
        manager.highestStateTxt_Menu = Label("HighestStateTxt_Menu", t, 360f, 820f, 600f, 38f, Palette.Gold, UIManager.HighestStatePrefix + "0", bold: true);

        Button play = ButtonWith("PlayBtn", t, 360f, 640f, art.Play);
        play.Bind(manager, nameof(UIManager.PlayBtn));
        play.FocusFirst = true;
        manager.playBtn = play.GameObject;

        Text hint = Label("PlayHint", t, 360f, 478f, 600f, 30f, Palette.Cream.WithAlpha(0.8f), "Tap anywhere to throw a knife");
        hint.GameObject.SetActive(false);
        StartScript showHint = menu.AddComponent<StartScript>();
        showHint.Obj = hint.GameObject;

        Button daily = PillButton("DailyRewardBtn", t, 360f, 370f, art.DailyReward, UIManager.RewardReadyText, 32f, Palette.Ink, labelShift: 40f);
        daily.Bind(manager, nameof(UIManager.DailyRewardBtn));
        manager.dailyRewardBtn = daily;
        // The text is found as the pill's first child, so this relies on PillButton adding its
        // label before any other child.
        manager.dailyRewardText = daily.Transform.GetChild(0).GameObject.GetComponent<Text>();

        Button challengeButton = BuildServicesRow(manager, t, art);
        // Must follow the lines that store the play and daily buttons on the manager, because the
        // settings row reads both while it is built; stored later, they would be null in its
        // options panel.
        showHint.heldBy = BuildSettingsRow(manager, t, art, hint.GameObject);

        // Built last so the list is drawn over the rest of the menu.
        GameObject challenges = BuildChallenges(manager, t, art, scene);
        // Bound here and not in BuildServicesRow because the click carries the list as its
        // argument, and the list did not exist when the row was built.
        challengeButton.Bind(manager, nameof(UIManager.ShowObject), challenges);
        return challenges;
    }

    private static void BuildVolumeSwitch(Transform menu, UiArt art)
    {
        Button volume = ButtonWith("VolumeBtn", menu, 70f, TopRow, art.VolumeOn);
        // The script sits on the button itself and is given both faces; the click goes to it
        // rather than to the manager.
        SoundScript sound = volume.GameObject.AddComponent<SoundScript>();
        sound.musicToggleBtn = volume;
        sound.musicSpriteBtnOn = art.VolumeOn;
        sound.musicSpriteBtnOff = art.VolumeOff;
        volume.Bind(sound, nameof(SoundScript.PauseMusic));
    }

    /// <summary>Builds the row and returns its challenge button, which opens the list built after it.</summary>
    private static Button BuildServicesRow(UIManager manager, Transform menu, UiArt art)
    {
        GameObject row = Node("ServicesRow", menu);
        manager.servicesAnim = RowAnimator(row, manager.servicesBtns_Show, manager.servicesBtns_Hide);
        Transform t = row.Transform;

        RowButton("ShopBtn", t, 180f, art.Shop, "KNIVES").Bind(manager, nameof(UIManager.CharacterBtn));
        Button challenges = RowButton("ChallengeBtn", t, 360f, art.Challenge, "CHALLENGES");
        RowButton("SettingBtn", t, 540f, art.Settings, "SETTINGS").Bind(manager, nameof(UIManager.SettingBtn));
        return challenges;
    }

    private static OptionsPanel BuildSettingsRow(UIManager manager, Transform menu, UiArt art, GameObject playHint)
    {
        // Inactive at first, so the services row has the shared place to itself until the show
        // state, with its ShowAtStart, brings this one in.
        GameObject row = Node("SettingsRow", menu, active: false);
        manager.settingAnim = RowAnimator(row, manager.settingBtns_Show, manager.settingBtns_Hide);
        Transform t = row.Transform;

        // Six buttons 116 apart run from x 70 to 650, evenly about 360. Their captions are 110
        // wide, so a smaller step would make neighbours overlap.
        const float step = 116f;
        SettingButton("BackBtn", t, 70f, art.Back, "BACK").Bind(manager, nameof(UIManager.BackBtn));
        Button sound = SettingButton("SoundBtn", t, 70f + step, art.EffectsOn, "SOUND");
        sound.Bind(manager, nameof(UIManager.ToggleSound));
        ShowsSwitch(sound, art.EffectsOn, art.EffectsOff, music: false);
        Button music = SettingButton("MusicBtn", t, 70f + (2f * step), art.MusicOn, "MUSIC");
        music.Bind(manager, nameof(UIManager.ToggleMusic));
        ShowsSwitch(music, art.MusicOn, art.MusicOff, music: true);
        SettingButton("RateUsBtn", t, 70f + (3f * step), art.Rate, "RATE").Bind(manager, nameof(UIManager.RateUs));
        SettingButton("MoreGamesBtn", t, 70f + (4f * step), art.MoreGames, "MORE").Bind(manager, nameof(UIManager.MoreGames));
        SettingButton("ExitBtn", t, 70f + (5f * step), art.Exit, "QUIT").Bind(manager, nameof(UIManager.ExitGame));
        // The options panel is a child of the row, so it comes and goes with it. BuildOptions must
        // return an object carrying an OptionsPanel; without one the next line throws.
        OptionsPanel options = BuildOptions("MenuOptions", t, art, 560f, withReset: true).GetComponent<OptionsPanel>()!;
        options.standsFor = [manager.playBtn, manager.dailyRewardBtn?.GameObject, playHint];
        return options;
    }

    /// <summary>
    /// The panel is built once, inactive, and reused: the challenge button shows it, and the close
    /// button hides it by passing the panel itself.
    /// </summary>
    private static GameObject BuildChallenges(UIManager manager, Transform menu, UiArt art, int scene)
    {
        GameObject panel = Node("ChallengePanel", menu, active: false);
        Transform t = panel.Transform;
        Cover("ChallengeShade", t, Palette.Ink.WithAlpha(0.72f), blocks: true);
        Picture("ChallengeCard", t, 360f, 700f, art.ChallengeCard, blocks: true);
        Label("ChallengeTitle", t, 360f, 1010f, 440f, 52f, Palette.Gold, "CHALLENGES", bold: true);
        Label("ChallengeSubtitle", t, 360f, 955f, 540f, 28f, Palette.Cream.WithAlpha(0.85f), "The same levels in new worlds");
        ButtonWith("ChallengeCloseBtn", t, 612f, 1024f, art.Close).Bind(manager, nameof(UIManager.HideObject), panel);

        for (int i = 0; i < Challenges.Length; i++)
        {
            (string label, string name, int index) = Challenges[i];
            float x = i % 2 == 0 ? 215f : 505f;
            // Integer division puts two entries on a line: 0 and 1 at 850, 2 and 3 at 720, 4 and 5
            // at 590. Pirates, entry 4, lands at x 215, y 590. A seventh entry would land at 460,
            // crowding the item at 430.
            float y = 850f - ((i / 2) * 130f);
            // Each entry binds the same method, whatever its name suggests, and the build index
            // tells it which scene is meant. The scene name forms the object's name and picks the
            // pill's picture.
            PillButton(name + "Btn", t, x, y, art.ChallengePill(name), label, 34f, Palette.Cream)
                .Bind(manager, nameof(UIManager.ChallengeKingdom), index);
        }

        // Scene 0 is the main game, where a button back to it has no use, so a line of text takes
        // the same spot.
        if (scene != 0)
        {
            PillButton("MainGameBtn", t, 360f, 430f, art.MainGame, "MAIN GAME", 36f, Palette.Cream, labelShift: 30f)
                .Bind(manager, nameof(UIManager.LoadMainScene));
        }
        else
        {
            Label("ChallengeNote", t, 360f, 430f, 540f, 28f, Palette.Cream.WithAlpha(0.7f), "New skies, the same sharp knives");
        }

        return panel;
    }

    /// <summary>A row that slides up and fades in when shown, and down and out when hidden.</summary>
    private static Animator RowAnimator(GameObject row, string showState, string hideState)
    {
        Animator animator = row.AddComponent<Animator>();
        // One alpha covers the whole row, so buttons and captions fade together.
        row.AddComponent<CanvasGroup>();
        animator.AddState(showState, new AnimationState
        {
            Duration = 0.25f,
            FromPosition = new Vector3(0f, -RowSlide, 0f),
            ToPosition = Vector3.Zero,
            FromAlpha = 0f,
            ToAlpha = 1f,
            ShowAtStart = true,
        });
        // Positions are offsets from the row's resting place at zero, so it leaves by the same 180
        // it came in by. HideAtEnd keeps it visible until the slide is over.
        animator.AddState(hideState, new AnimationState
        {
            Duration = 0.2f,
            ToPosition = new Vector3(0f, -RowSlide, 0f),
            ToAlpha = 0f,
            HideAtEnd = true,
        });
        return animator;
    }

    private static Button RowButton(string name, Transform row, float x, Sprite face, string caption)
    {
        Button button = ButtonWith(name, row, x, RowY, face);
        // The caption is a child of the row, not of the button, so it slides with the row and is
        // 92 below the button's centre.
        Label(name + "Caption", row, x, RowCaptionY, 170f, 24f, Palette.Cream.WithAlpha(0.8f), caption, bold: true);
        return button;
    }

    private static Button SettingButton(string name, Transform row, float x, Sprite face, string caption)
    {
        Button button = ButtonWith(name, row, x, RowY, face);
        Label(name + "Caption", row, x, RowCaptionY + 18f, 110f, 20f, Palette.Cream.WithAlpha(0.8f), caption, bold: true);
        return button;
    }

    /// <summary>
    /// Gives the button a picture that follows a sound switch; the toggling itself comes from the
    /// method the caller binds. The music flag picks which of the two switches is shown, so it must
    /// agree with that method.
    /// </summary>
    private static void ShowsSwitch(Button button, Sprite on, Sprite off, bool music)
    {
        SoundSwitchIcon icon = button.GameObject.AddComponent<SoundSwitchIcon>();
        icon.icon = button.GetComponent<Image>();
        icon.onSprite = on;
        icon.offSprite = off;
        icon.showsMusic = music;
    }
}
