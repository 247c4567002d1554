namespace Rimshot;

/// <summary>
/// "Reset progress": forgets the player's progress (level checkpoint, boss marker, best level, apples,
/// unlocked and selected knives, the daily reward's time) and keeps every setting (volumes, switches,
/// reduce motion, the privacy answer) and the window.
/// </summary>
public static class ProgressReset
{
    /// <summary>The stored keys of progress; each knife's name is one more (its unlock).</summary>
    public static readonly string[] ProgressKeys =
    [
        GameManager.StateSavedPoint_PPK, GameManager.BossState_PPK, LevelCounter.HighestStateKey,
        CoinWallet.CoinsKey, CharacterCatalogue.SelectedKey, DailyRewardTimer.RewardTimeKey,
    ];

    public static void Run()
    {
        if (CoinWallet.Instance is CoinWallet wallet && wallet.Coins != 0)
        {
            // Through the wallet, so its balance and whoever listens to it hear the change.
            wallet.RemoveCoins(wallet.Coins);
        }

        for (int i = 0; i < ProgressKeys.Length; i++)
        {
            Settings.DeleteKey(ProgressKeys[i]);
        }

        if (CharacterCatalogue.Instance is CharacterCatalogue knives)
        {
            for (int i = 0; i < knives.characters.Count; i++)
            {
                if (knives.characters[i].GetComponent<CharacterInfo>() is CharacterInfo info && info.characterName.Length != 0)
                {
                    Settings.DeleteKey(info.characterName.ToUpperInvariant());
                }
            }
        }

        LevelCounter.Instance?.ResetState();
        Settings.Save();
        Debug.Log("progress reset: levels, apples, knives and the daily reward start over; settings kept");
    }
}
