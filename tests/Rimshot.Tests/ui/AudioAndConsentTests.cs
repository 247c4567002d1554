/*
 * Tests the menu tune, the mute and settings switches, the consent screen, the notice panel and
 * the play hint in the real menu scenes. Each test boots a GameHost, presses buttons by name,
 * steps time and then reads three kinds of result: recorded audio calls, stored values and what is
 * shown. Stored values meant to affect the start must be set before Boot. MusicCalls and Carriers
 * turn the audio log and the scene into short lists to compare.
 */
namespace Rimshot.Tests.Ui;

public class AudioAndConsentTests
{
    [Fact]
    public void OneMusicCarrierLastsThroughTheMenuScenesAndLeavesInAThemedOne()
    {
        using var game = new GameHost();
        game.Boot();
        // Single throws on none as well as on two or more, so each use also checks that there is
        // exactly one carrier.
        Music carrier = Carriers(game.Host).Single();
        foreach (string scene in new[] { "Character", "Gameplay", "FreeMode", "Gameplay" })
        {
            Scenes.Load(scene);
            game.Host.Step(2);
            Assert.Same(carrier, Carriers(game.Host).Single());
        }

        // Scene 3 is a themed one. The carrier must be destroyed there, not just hidden, so the
        // menu scene loaded afterwards has to make its own.
        Scenes.Load(3);
        game.Host.Step(2);
        Assert.Empty(Carriers(game.Host));
        Assert.True(carrier.IsDestroyed);

        // The next menu scene brings a new one.
        Scenes.Load(0);
        game.Host.Step(2);
        Assert.NotSame(carrier, Carriers(game.Host).Single());
    }

    [Fact]
    public void TheMenuTunePlaysOnThroughTheMenuScenesAndGivesWayInAThemedOne()
    {
        using var game = new GameHost();
        game.Boot();
        game.Host.StepSeconds(1f);

        // The music switch brings back the tune of the place, not the play music.
        game.Press("SettingBtn");
        game.Press("MusicBtn");
        game.Press("MusicBtn");
        // The first entry comes from booting, the second from switching music off and the third
        // from switching it on again.
        Assert.Equal(["PlayMusic menu", "StopMusic", "PlayMusic menu"], MusicCalls(game));
        // Cleared so that the checks below see only what the scene changes cause.
        game.Host.Audio.Calls.Clear();

        // Levels, the shop and free mode neither restart it nor lay the play music over it.
        game.Play();
        game.FinishAndReload();
        foreach (string scene in new[] { "Character", "Gameplay", "FreeMode", "Gameplay" })
        {
            Scenes.Load(scene);
            game.Host.StepSeconds(1f);
        }

        Assert.Empty(MusicCalls(game));

        Scenes.Load(3);
        game.Host.StepSeconds(1f);
        Assert.Equal(["StopMusic", "PlayMusic background"], MusicCalls(game));

        Scenes.Load(0);
        game.Host.StepSeconds(1f);
        // The log wasn't cleared after the themed scene, so its two entries are still in front.
        // Going back to the menu adds just one call, with no StopMusic before it.
        Assert.Equal(["StopMusic", "PlayMusic background", "PlayMusic menu"], MusicCalls(game));

    }

    [Fact]
    public void AMenuSceneEnteredWithMusicOffStartsTheTuneWhenMusicIsSwitchedOn()
    {
        using var game = new GameHost();
        // Stored before Boot, so the scene starts with music off and a single press of the button
        // switches it on.
        game.Store.SetInt(SoundPlayer.MusicKey, 0);
        game.Boot();
        game.Host.StepSeconds(1f);
        Assert.Empty(MusicCalls(game));

        game.Press("SettingBtn");
        game.Press("MusicBtn");
        Assert.Equal(["PlayMusic menu"], MusicCalls(game));
    }

    [Fact]
    public void TheAudioSwitchMutesEverythingAndShowsIt()
    {
        using var game = new GameHost();
        game.Boot();
        Image icon = game.Host.FindAny("VolumeBtn")!.GetComponent<Image>()!;
        Assert.Same(UiArt.Shared.VolumeOn, icon.Sprite);
        Assert.Equal(1f, AudioListener.Volume);

        game.Press("VolumeBtn");
        // The stored flag and the volume run opposite ways: Muted 1 goes with volume 0, and Muted
        // 0 with volume 1. They are compared as a pair so that neither can change alone.
        Assert.Equal((1, 0f), (game.Store.GetInt("Muted"), game.Host.Audio.MasterVolume));
        Assert.Same(UiArt.Shared.VolumeOff, icon.Sprite);

        game.Press("VolumeBtn");
        Assert.Equal((0, 1f), (game.Store.GetInt("Muted"), game.Host.Audio.MasterVolume));
        Assert.Same(UiArt.Shared.VolumeOn, icon.Sprite);

        // The carrier's own command flips the same flag.
        Carriers(game.Host).Single().ToggleSound();
        // The button left the flag at 0, so one toggle through the carrier must bring it to 1,
        // which shows that both ways work on the same stored value.
        Assert.Equal((1, 0f), (game.Store.GetInt("Muted"), game.Host.Audio.MasterVolume));
    }

    [Fact]
    public void AStoredMuteIsAppliedWhenTheSceneStarts()
    {
        using var game = new GameHost();
        // No button is pressed in this test, so both the volume and the icon must come from the
        // stored flag during boot.
        game.Store.SetInt("Muted", 1);
        game.Boot();
        Assert.Equal(0f, game.Host.Audio.MasterVolume);
        Assert.Same(UiArt.Shared.VolumeOff, game.Host.FindAny("VolumeBtn")!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void TheSwitchWithoutACarrierChangesNothing()
    {
        using var game = new GameHost();
        game.Boot();
        var sound = game.Host.FindAny("VolumeBtn")!.GetComponent<SoundScript>()!;
        sound.music = null;
        int calls = game.Host.Audio.Calls.Count;
        sound.PauseMusic();
        // HasKey is asked instead of the value, because a stored 0 would also be a change. The
        // call count shows that the audio wasn't touched either.
        Assert.False(game.Store.HasKey("Muted"));
        Assert.Equal(calls, game.Host.Audio.Calls.Count);
    }

    [Fact]
    public void TheSettingsSwitchesShowTheSoundPlayersState()
    {
        using var game = new GameHost();
        game.Boot();
        game.Press("SettingBtn");
        game.Press("SoundBtn");
        game.Press("MusicBtn");
        // Effects and music are separate switches with opposite senses: after one press each,
        // IsMuted is true and IsMusicOn is false.
        Assert.True(SoundPlayer.Instance!.IsMuted);
        Assert.False(SoundPlayer.Instance.IsMusicOn);
        Assert.Same(UiArt.Shared.EffectsOff, game.Host.FindAny("SoundBtn")!.GetComponent<Image>()!.Sprite);
        Assert.Same(UiArt.Shared.MusicOff, game.Host.FindAny("MusicBtn")!.GetComponent<Image>()!.Sprite);
    }

    /// <summary>
    /// Agreeing stores 100 and keeps the screen away on the next load. Not now leaves the value at
    /// 0, so the screen comes back.
    /// </summary>
    [Theory]
    [InlineData("AgreeBtn", 100, false)]
    [InlineData("NotNowBtn", 0, true)]
    public void TheConsentScreenReturnsUntilThePlayerAgrees(string answer, int stored, bool shownNextTime)
    {
        using var game = new GameHost(agreed: false);
        game.Boot();
        Assert.True(game.Shown("AnnouncementPanel"));
        Assert.True(game.Shown("BackgroundTransparent"));

        game.Press("ReadPolicyBtn");
        Assert.True(game.Shown("ReadPolicyPanel"));
        game.Press("PolicyOkBtn");
        Assert.False(game.Shown("ReadPolicyPanel"));

        game.Press(answer);
        Assert.False(game.Shown("AnnouncementPanel"));
        Assert.False(game.Shown("BackgroundTransparent"));
        Assert.Equal(stored, game.Store.GetInt("IAgree"));

        // The scene is loaded again in the same session, so the decision has to be made from the
        // stored value each time.
        Scenes.Load("Gameplay");
        game.Host.Step(2);
        Assert.Equal(shownNextTime, game.Shown("AnnouncementPanel"));
        Assert.Equal(shownNextTime, game.Shown("BackgroundTransparent"));
    }

    [Fact]
    public void AnAgreementValueOtherThanAHundredDoesNotCount()
    {
        using var game = new GameHost(agreed: false);
        // Only 100 counts as agreement, so 1 must still bring up the screen.
        game.Store.SetInt("IAgree", 1);
        game.Boot();
        Assert.True(game.Shown("AnnouncementPanel"));
    }

    [Fact]
    public void EnterPlaysFromTheStartMenuButNotUnderTheConsentScreen()
    {
        using var game = new GameHost(agreed: false);
        game.BootToMenu();
        // The key is taken in by the next step, so the state is read only after one. Under the
        // consent screen it must stay at Prepare, and the same key after agreeing starts play.
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        Assert.Equal(GameState.Prepare, game.Manager.GameState);

        game.Press("AgreeBtn");
        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        Assert.Equal(GameState.Playing, game.Manager.GameState);
    }

    [Fact]
    public void TheNoticePanelHidesItselfHalfASecondAfterItShows()
    {
        using var game = new GameHost();
        game.Boot();
        GameObject panel = game.Host.FindAny("AdPanel")!;
        panel.SetActive(true);
        // The two waits end at 0.45 s and 0.55 s, on either side of the half second.
        game.Host.StepSeconds(0.45f);
        Assert.True(panel.ActiveSelf);
        game.Host.StepSeconds(0.1f);
        Assert.False(panel.ActiveSelf);

        // Calls asked for while it was up still run: shown again at once, it goes before its own half second.
        panel.SetActive(true);
        // Counted from the first showing, the panel is shown again at 0.55 s and must be gone by
        // 0.75 s, though its own half second would last until 1.05 s.
        game.Host.StepSeconds(0.2f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void ThePlayHintAppearsTwoSecondsAfterTheStart()
    {
        using var game = new GameHost();
        game.Boot();
        // Checked at 1.9 s and again at 2.1 s, on either side of the two seconds.
        game.Host.StepSeconds(1.9f);
        Assert.False(game.Shown("PlayHint"));
        game.Host.StepSeconds(0.2f);
        Assert.True(game.Shown("PlayHint"));
    }

    [Fact]
    public void ThePlayHintWaitsForTheSettingsCardToClose()
    {
        using var game = new GameHost();
        game.Boot();
        game.Host.Step();
        game.Press("SettingBtn");
        // By now the hint's two seconds are over, so only the open card can be holding it back.
        // Once the card closes it must show within half a second, without a fresh two-second wait.
        game.Host.StepSeconds(2.5f);
        Assert.False(game.Shown("PlayHint"));

        game.Press("BackBtn");
        game.Host.StepSeconds(0.5f);
        Assert.True(game.Shown("PlayHint"));
    }

    /// <summary>
    /// Keeps the music calls in order and drops all other audio calls. A stop has no clip name, so
    /// TrimEnd removes the space left behind and gives plain "StopMusic".
    /// </summary>
    private static List<string> MusicCalls(GameHost game)
    {
        var calls = new List<string>();
        foreach (AudioCall call in game.Host.Audio.Calls)
        {
            if (call.Kind is AudioCallKind.PlayMusic or AudioCallKind.StopMusic)
            {
                calls.Add((call.Kind + " " + call.Clip).TrimEnd());
            }
        }

        return calls;
    }

    /// <summary>
    /// Destroyed objects are skipped, so a carrier on its way out isn't counted next to its
    /// successor.
    /// </summary>
    private static List<Music> Carriers(HeadlessHost host)
    {
        var found = new List<Music>();
        foreach (GameObject go in host.Engine.SceneObjects)
        {
            if (!go.IsDestroyed && go.GetComponent<Music>() is Music music)
            {
                found.Add(music);
            }
        }

        return found;
    }
}
