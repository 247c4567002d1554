/*
 * Chooses the level for each scene start and turns its catalogue entry into knives, a target speed
 * and rim objects. PrepareGame calls HandleState once the rim points and the boss marker are
 * ready. HandleState settles on a boss or an ordinary level, using the level counter, the stored
 * marker and two static flags that outlive the scene. CreateState or CreateBossState then fills in
 * the session fields, builds the knife supply and starts CreateObjects, which places the objects
 * and can begin play.
 */
using System.Numerics;

namespace Rimshot;

// Which level is played, and its draws from the catalogue.
public sealed partial class GameManager
{
    /// <summary>
    /// The cases are tried in order of precedence: test level, test boss, new game, due boss,
    /// ordinary level. The first that applies returns, so later ones may rely on the earlier ones
    /// having failed.
    /// </summary>
    private void HandleState()
    {
        LevelCounter? counter = LevelCounter.Instance;
        if (counter is null)
        {
            Debug.LogError("no level counter: the level cannot be chosen");
            return;
        }

        // AddState adds to the count, so it is reset first; otherwise each reload would climb past
        // the level under test.
        if (testingNormalState >= 1)
        {
            counter.ResetState();
            counter.AddState(testingNormalState);
            BuildBand(counter.CurrentState);
            return;
        }

        if (testingBossState >= 1)
        {
            if (FindBoss(testingBossState) is BossStateConfig tested)
            {
                CreateBossState(tested);
                return;
            }

            Debug.LogWarning($"no boss is fought after level {testingBossState}; playing an ordinary level");
        }

        // A count of 0 means no game is under way, so the stored checkpoint decides the level.
        if (counter.CurrentState == 0)
        {
            StartNewGame(counter);
            return;
        }

        // Only a finished level moves the game on; any other start (back from the shop, a themed scene,
        // a reload of the same scene) plays the level the player was on.
        bool advance = levelEnded;
        // The flag is static and used up here, so a second load after one finished level cannot
        // advance twice.
        levelEnded = false;
        int marker = Settings.GetInt(BossState_PPK, 0);
        // With marker 5, finishing level 5 brings the boss while the count stays 5. Beating it
        // moves the marker on, so the next start fails this test and goes to level 6. Reaching
        // level 5 from a checkpoint plays level 5 first, since neither flag is set.
        if (counter.CurrentState == marker && (advance || bossOnScreen))
        {
            if (FindBoss(marker) is BossStateConfig boss)
            {
                bossOnScreen = true;
                CreateBossState(boss);
                return;
            }

            Debug.LogWarning($"the boss marker {marker} names no boss; playing an ordinary level");
        }

        // Cleared only after the test above has read it, or an unfinished boss could not be fought
        // again.
        bossOnScreen = false;
        if (advance)
        {
            counter.AddState(1);
        }

        BuildBand(counter.CurrentState);
    }

    private BossStateConfig? FindBoss(int finishedState)
    {
        for (int i = 0; i < listBossStateConfig.Count; i++)
        {
            if (listBossStateConfig[i].FinishedState == finishedState)
            {
                return listBossStateConfig[i];
            }
        }

        return null;
    }

    /// <summary>The authored band that holds the level, or null when none does.</summary>
    private NormalStateConfig? FindBand(int level)
    {
        for (int i = 0; i < listNormalStateConfig.Count; i++)
        {
            NormalStateConfig band = listNormalStateConfig[i];
            // The upper bound is exclusive: a band from 1 to 5 holds levels 1 to 4, and 5 belongs
            // to the next.
            if (band.MinState <= level && level < band.MaxState)
            {
                return band;
            }
        }

        return null;
    }

    private void BuildBand(int level)
    {
        if (FindBand(level) is NormalStateConfig holding)
        {
            CreateState(holding);
            return;
        }

        // Past the authored bands the game goes on with the last band that starts at or below the level.
        for (int i = listNormalStateConfig.Count - 1; i >= 0; i--)
        {
            // The backward search also covers gaps: with bands 1-5 and 8-10, level 6 skips the
            // second and takes the first. It relies on the list being in rising order.
            if (listNormalStateConfig[i].MinState <= level)
            {
                Debug.LogWarning($"no level band holds level {level}; using the band from level {listNormalStateConfig[i].MinState}");
                CreateState(listNormalStateConfig[i]);
                return;
            }
        }

        Debug.LogError($"no level band holds level {level}: nothing to play");
    }

    private void CreateState(NormalStateConfig o)
    {
        // Set before the icons and the supply are made, because both loop up to this count.
        knifeCount = GameRandom.Range(o.MinKnifeNumber, o.MaxKnifeNumber);
        CreateKnifeCountImages();
        // A copy, so changes to the session's list leave the catalogue entry alone; a null list
        // becomes an empty one.
        ListLerpType = new List<LerpType>(o.LerpTypes ?? []);
        TargetRotatingSpeed = GameRandom.Range(o.MinTargetRotatingSpeed, o.MaxTargetRotatingSpeed);
        CreateKnifeSupply();
        GameRandom.InitState(Time.TickCount);
        // Each kind passes its own chance draw before its amount is drawn: at a frequency of 0.3,
        // a draw of 0.2 gives coins and 0.5 gives none.
        int coins = GameRandom.Value <= o.CoinFrequency ? GameRandom.Range(o.minCoinNumber, o.maxCoinNumber) : 0;
        int knives = GameRandom.Value <= o.StaticKnifeFrequency ? GameRandom.Range(o.minStaticKnifeNumber, o.maxStaticKnifeNumber) : 0;
        int obstacles = GameRandom.Value <= o.ObstacleFrequency ? GameRandom.Range(o.minObstacleNumber, o.maxObstacleNumber) : 0;
        StartRoutine(CreateObjects(coins, knives, obstacles));
    }

    private void CreateBossState(BossStateConfig o)
    {
        // FinishState reads this to choose the explosion sound and to move the boss marker;
        // PrepareGame clears it before each choice.
        IsBossState = true;
        targetControl?.SetTargetSprite(o.BossSprite);
        knifeCount = o.KnifeNumber;
        CreateKnifeCountImages();
        UIManager.Instance?.SetBossName(o.BossName ?? string.Empty);
        TargetRotatingSpeed = GameRandom.Range(o.MinRotatingSpeed, o.MaxRotatingSpeed);
        ListLerpType = new List<LerpType>(o.LerpTypes ?? []);
        CreateKnifeSupply();
        PrepareBossExplodeParticle();
        StartRoutine(CreateObjects(o.CoinNumber, o.StaticKnifeNumber, o.ObstacleNumber));
    }

    /// <summary>One hidden knife per knife of the level, waiting below the screen.</summary>
    private void CreateKnifeSupply()
    {
        if (dynamicKnifePrefab is null || Camera.Main is not Camera camera)
        {
            Debug.LogError("the knife template or the camera is missing: no knives this level");
            return;
        }

        Vector3 spawn = camera.ViewportToWorldPoint(new Vector3(0.5f, -0.1f, 0f));
        for (int i = 0; i < knifeCount; i++)
        {
            GameObject knife = GameObject.Instantiate(dynamicKnifePrefab, spawn, 0f);
            if (knife.GetComponent<DynamicKnifeController>() is DynamicKnifeController control)
            {
                // MoveKnifeToKnifePosition indexes this list by the knives left, so it takes
                // knives from the end.
                listDynamicKnifeControl.Add(control);
            }

            knife.SetActive(false);
        }

        // Each landing plays one chip effect; making one per knife now keeps the throws from copying any.
        PrepareHitTargetParticles(knifeCount);
    }
}
