namespace Rimshot;

// Where a new game starts, and what carries the game from one level start to the next.
public sealed partial class GameManager
{
    // A level was finished since the last level start: the next start moves on.
    private static bool levelEnded;

    // The level on screen is the boss, so a start that does not move on fights it again.
    private static bool bossOnScreen;

    /// <summary>The first level of a new game: the checkpoint, with the boss marker made good first.</summary>
    private void StartNewGame(LevelCounter counter)
    {
        levelEnded = false;
        bossOnScreen = false;
        counter.AddState(ReadCheckpoint());
        MendBossMarker(counter.CurrentState);
        BuildBand(counter.CurrentState);
    }

    /// <summary>The stored checkpoint, or 1 when it names no level of the catalogue.</summary>
    private int ReadCheckpoint()
    {
        int stored = Settings.GetInt(StateSavedPoint_PPK, 1);
        if (FindBand(stored) is not null)
        {
            return stored;
        }

        Debug.LogWarning($"the checkpoint {stored} is no level of the catalogue; the game starts at level 1");
        return 1;
    }

    /// <summary>
    /// A marker that names no boss would never be reached and only a beaten boss moves it, so bosses would
    /// be gone for good: it goes to the first boss still ahead of this level, or past the last one.
    /// </summary>
    private void MendBossMarker(int level)
    {
        int marker = Settings.GetInt(BossState_PPK, 0);
        if (marker == -1 || FindBoss(marker) is not null)
        {
            return;
        }

        int mended = -1;
        for (int i = 0; i < listBossStateConfig.Count; i++)
        {
            if (listBossStateConfig[i].FinishedState >= level)
            {
                mended = listBossStateConfig[i].FinishedState;
                break;
            }
        }

        Debug.LogWarning($"the boss marker {marker} names no boss; it now names {mended}");
        Settings.SetInt(BossState_PPK, mended);
    }

    private static void ResetProgress()
    {
        levelEnded = false;
        bossOnScreen = false;
    }
}
