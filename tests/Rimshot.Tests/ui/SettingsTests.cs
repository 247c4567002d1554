/*
 * Works the settings screen through its buttons and checks both the labels and the stored keys.
 * Both tests reach the screen through OpenSettings, which boots the game. The first carries the
 * chosen values into a second game, and the second fills the store with progress, declines the
 * reset once and then confirms it.
 */
namespace Rimshot.Tests.Ui;

public class SettingsTests
{
    [Fact]
    public void TheVolumeButtonsStepByTenWithinTheRangeAndTheChoiceOutlivesTheRun()
    {
        // Outlives the first game, whose values are copied here before it is disposed.
        var store = SettingsStore.InMemory();
        using (var game = new GameHost())
        {
            OpenSettings(game);
            // Three steps of ten take the music from 100 to 70, while the effects, already at 100,
            // must not go higher.
            for (int i = 0; i < 3; i++)
            {
                game.Press("MenuOptionsMusicDownBtn");
            }

            game.Press("MenuOptionsEffectsUpBtn");
            game.Press("MenuOptionsMotionBtn");

            Assert.Equal("70", game.TextOf("MenuOptionsMusicValue"));
            Assert.Equal("100", game.TextOf("MenuOptionsEffectsValue"));
            Assert.Equal("ON", game.TextOf("MenuOptionsMotionBtnLabel"));
            Assert.True(MotionPreference.Reduced);
            Copy(game.Store, store, SoundPlayer.MusicVolumeKey, SoundPlayer.EffectsVolumeKey, MotionPreference.Key);
        }

        using var next = new GameHost();
        // Copied before the boot, so the second game starts with the stored choices.
        Copy(store, next.Store, SoundPlayer.MusicVolumeKey, SoundPlayer.EffectsVolumeKey, MotionPreference.Key);
        OpenSettings(next);
        Assert.Equal("70", next.TextOf("MenuOptionsMusicValue"));
        Assert.Equal("ON", next.TextOf("MenuOptionsMotionBtnLabel"));
        Assert.Equal(70, SoundPlayer.Instance!.MusicVolume);
    }

    [Fact]
    public void ResetProgressAsksFirstThenClearsProgressAndKeepsSettings()
    {
        using var game = new GameHost();
        SettingsStore s = game.Store;
        string[] settingKeys = [SoundPlayer.MuteKey, SoundPlayer.MusicKey, SoundPlayer.MusicVolumeKey, SoundPlayer.EffectsVolumeKey, MotionPreference.Key];
        foreach (string key in settingKeys)
        {
            s.SetInt(key, 1);
        }

        s.SetInt(GameManager.StateSavedPoint_PPK, 6);
        s.SetInt(LevelCounter.HighestStateKey, 12);
        s.SetInt(CoinWallet.CoinsKey, 500);
        s.SetString(DailyRewardTimer.RewardTimeKey, "x");
        OpenSettings(game);
        string knife = UnlockAKnife(game);
        // The test never writes this key, so the value comes from the game itself. It must not be
        // zero, or the reset would have nothing to clear.
        int bossMarker = s.GetInt(GameManager.BossState_PPK);
        s.SetInt(CharacterCatalogue.SelectedKey, 2);
        Assert.NotEqual(0, bossMarker);

        game.Press("MenuOptionsResetBtn");
        Assert.True(game.Shown("ResetConfirm"));
        game.Press("ResetKeepBtn");
        Assert.Equal(500, s.GetInt(CoinWallet.CoinsKey));

        game.Press("MenuOptionsResetBtn");
        game.Press("ResetConfirmBtn");
        // Checked before the next step, because the menu that starts afresh may write some of
        // these keys again.
        foreach (string key in ProgressReset.ProgressKeys)
        {
            Assert.False(s.HasKey(key), key);
        }

        // Checked on its own, because the key is the knife's name.
        Assert.False(s.HasKey(knife));
        Assert.Equal(0, CoinWallet.Instance!.Coins);

        // The menu starts afresh, at the first level.
        game.Host.Step(3);
        Assert.Equal(1, LevelCounter.Instance!.HighestState);
        Assert.Equal(PolicyScript.Agreed, s.GetInt(PolicyScript.AgreeKey));
        foreach (string key in settingKeys)
        {
            // The default of -1 tells a deleted key from a kept one.
            Assert.Equal(1, s.GetInt(key, -1));
        }

        Assert.True(game.Shown("MainMenuPanel"));
        Assert.Equal("0", game.TextOf("CoinsTxtMenu"));
    }

    /// <summary>
    /// Marks the first knife that is not free as unlocked, under its name in capitals, and returns
    /// that key. The catalogue must exist, so call it after a boot.
    /// </summary>
    private static string UnlockAKnife(GameHost game)
    {
        foreach (GameObject template in CharacterCatalogue.Instance!.characters)
        {
            if (template.GetComponent<CharacterInfo>() is { isFree: false } info)
            {
                string name = info.characterName.ToUpperInvariant();
                game.Store.SetInt(name, 1);
                return name;
            }
        }

        throw new InvalidOperationException("every knife is free");
    }

    private static void OpenSettings(GameHost game)
    {
        game.BootToMenu();
        game.Press("SettingBtn");
        game.Host.StepSeconds(0.3f);
    }

    /// <summary>
    /// For whole-number keys only. A key missing from the source is still written, with the value
    /// GetInt gives for it.
    /// </summary>
    private static void Copy(SettingsStore from, SettingsStore to, params string[] keys)
    {
        foreach (string key in keys)
        {
            to.SetInt(key, from.GetInt(key));
        }
    }
}
