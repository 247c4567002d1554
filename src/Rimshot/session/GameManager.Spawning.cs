/*
 * Prepares the field for a level and pays out reward coins. PrepareGame, run from Start, resets
 * the session, lists the free rim points and lets HandleState pick the level. That starts
 * CreateObjects, which uses up one rim point per frame and, unless the game opens on the menu,
 * calls PlayingGame to bring up the first knife. Reward coins run in a routine of their own, with
 * a running debt that OnDestroy settles.
 */
using System.Numerics;

namespace Rimshot;

// Preparing a level: the knife picture, the throw position, the rim, the placement routine, the knife
// supply at the throw position and reward coins.
public sealed partial class GameManager
{
    /// <summary>The sixteen rim directions, in the order the rim list is built.</summary>
    internal static readonly Vector2[] RimDirections = BuildRimDirections();

    /// <summary>
    /// Coins promised but not yet paid. CreatingCoins adds the whole reward, then takes off one for
    /// each coin it pays.
    /// </summary>
    private int pendingRewardCoins;
    /// <summary>
    /// Set when the player cannot pay for a revive. TouchDelay checks it, so a delay already
    /// running does not reopen throwing before the game over.
    /// </summary>
    private bool continueRefused;

    /// <summary>
    /// The order matters: HandleState copies the knife template, reads the boss marker and starts a
    /// routine that draws on the rim list, so all three are prepared before it.
    /// </summary>
    public void PrepareGame()
    {
        GameState = GameState.Prepare;
        ApplySelectedKnifePicture();
        IsRevived = false;
        IsBossState = false;
        knifePosition = ThrowPosition();

        listTargetPos.Clear();
        if (targetControl is not null)
        {
            Vector2 centre = targetControl.Transform.Position2D;
            float radius = (targetControl.CircleCollider as CircleCollider2D)?.Radius ?? 0f;
            for (int i = 0; i < RimDirections.Length; i++)
            {
                listTargetPos.Add(centre + (RimDirections[i] * radius));
            }
        }

        // 0 means the marker was never stored, so it gets the first boss. The -1 written after the
        // last boss is left alone.
        if (Settings.GetInt(BossState_PPK, 0) == 0 && listBossStateConfig.Count > 0)
        {
            Settings.SetInt(BossState_PPK, listBossStateConfig[0].FinishedState);
        }

        // LoadedScrenshot compares against this count to tell whether a screenshot was written
        // during this level.
        screenshotsAtStart = ShareService.Instance?.ScreenshotsWritten ?? 0;
        HandleState();
        // Throwing stays shut until a timed routine opens it: this one after a second, or the
        // shorter one from MoveKnifeToKnifePosition if play begins sooner.
        disableTouch = true;
        EnableTouch(1f);
    }

    public void MoveKnifeToKnifePosition()
    {
        // With no knife left (the level ended on its last knife) there is nothing to bring up.
        if (knifeCount < 1 || knifeCount > listDynamicKnifeControl.Count)
        {
            return;
        }

        // With 7 knives left this is index 6; the throw lowers the count, so index 5 follows. A
        // revive raises the count again and brings back the knife just thrown.
        currentDynamicKnifeControl = listDynamicKnifeControl[knifeCount - 1];
        currentDynamicKnifeControl.GameObject.SetActive(true);
        currentDynamicKnifeControl.MoveToPosition(knifePosition, knifeDelayTime);
        // The extra hundredth of a second opens throwing just after the move's time is up.
        EnableTouch(knifeDelayTime + 0.01f);
    }

    public void CreateCoinsForReward(int coinNumber, float delay)
    {
        UIManager.Instance?.DisableGameOverUI();
        StartRoutine(CreatingCoins(coinNumber, delay));
    }

    /// <summary>
    /// Pays like CreateCoinsForReward but leaves the game over interface as it is.
    /// </summary>
    public void FreeModeCoinsCreater(int coinNumber, float delay) => StartRoutine(CreatingCoins(coinNumber, delay));

    private void ApplySelectedKnifePicture()
    {
        CharacterCatalogue? catalogue = CharacterCatalogue.Instance;
        GameObject? entry = catalogue?.SelectedCharacter;
        if (entry is null || entry.Transform.ChildCount == 0 || dynamicKnifePrefab?.GetComponent<SpriteRenderer>() is not SpriteRenderer renderer)
        {
            return;
        }

        if (entry.Transform.GetChild(0).GameObject.GetComponent<Image>()?.Sprite is Sprite sprite)
        {
            // Changes the template itself, so knives copied from it afterwards carry the picture.
            // If any piece is missing, the template keeps the one it has.
            renderer.Sprite = sprite;
        }
    }

    private Vector2 ThrowPosition()
    {
        if (Camera.Main is not Camera camera)
        {
            return Vector2.Zero;
        }

        Vector3 bottom = camera.ViewportToWorldPoint(new Vector3(0.5f, 0f, 0f));
        float height = dynamicKnifePrefab?.GetComponent<BoxCollider2D>()?.Size.Y ?? 0f;
        // Dividing by 0.8 lifts the knife 1.25 times its collider height above the bottom edge:
        // with the edge at -5 and a height of 1.6, y is -3.
        return new Vector2(bottom.X, bottom.Y + (height / 0.8f));
    }

    private void CreateKnifeCountImages()
    {
        if (knifeImgPrefab is not null && knifeCountUI is not null)
        {
            for (int i = 0; i < knifeCount; i++)
            {
                GameObject image = GameObject.Instantiate(knifeImgPrefab, Vector3.Zero, 20f);
                image.Transform.SetParent(knifeCountUI.Transform, true);
            }
        }

        // Runs even when no icons could be made, so the interface still gets the new count.
        UIManager.Instance?.UpdateKnifesImg(knifeCount, knifeDisableColor, knifeEnableColor);
    }

    private IEnumerator<Wait> CreateObjects(int coinNumber, int staticKnifeNumber, int obstacleNumber)
    {
        int total = coinNumber + staticKnifeNumber + obstacleNumber;
        // Coins go first, then stuck knives, then obstacles: for 2, 1 and 1, n = 0 and 1 are
        // coins, 2 a knife and 3 an obstacle. When the sixteen points run out, the later kinds are
        // the ones left off.
        for (int n = 0; n < total && listTargetPos.Count > 0 && targetControl is not null; n++)
        {
            GameObject? template = n < coinNumber ? coinPrefab : n < coinNumber + staticKnifeNumber ? staticKnifePrefab : obstaclePrefab;
            PlaceOnRim(template);
            yield return Wait.NextFrame;
        }

        if (total > 0 && listTargetPos.Count == 0 && targetControl is not null)
        {
            Debug.LogWarning("the rim is full: some of the level's objects were not placed");
        }

        // A quick play may already have shown the target; hiding it then would leave it invisible.
        if (GameState == GameState.Prepare)
        {
            targetControl?.SetRenderers(false);
        }

        if (!UIManager.OpensOnMenu)
        {
            PlayingGame();
        }
    }

    private void PlaceOnRim(GameObject? template)
    {
        // The caller must make sure a point is left, as the drawn index is used unchecked.
        int index = GameRandom.Range(0, listTargetPos.Count);
        Vector2 p = listTargetPos[index];
        if (template is not null && targetControl is not null)
        {
            Vector2 centre = targetControl.Transform.Position2D;
            Vector2 d = Vector2.Normalize(p - centre);
            // The angle from straight up, in degrees. Rounding can push the dot product just past
            // 1, where Acos gives NaN, hence the clamp.
            float a = MathF.Acos(Math.Clamp(Vector2.Dot(d, Vector2.UnitY), -1f, 1f)) * (180f / MathF.PI);
            if (p.X > centre.X)
            {
                // Acos cannot tell left from right, so the right side is mirrored: a point due
                // left keeps 90, one due right becomes 270.
                a = 360f - a;
            }

            GameObject placed = GameObject.Instantiate(template, new Vector3(p, 0f), a);
            placed.Transform.SetParent(targetControl.Transform, true);

            // An apple's collect effect is made with it, so collecting it copies nothing.
            if (placed.GetComponent<CoinController>() is { deathParticles: GameObject effect })
            {
                MakePooled(listCoinCollectParticle, effect);
            }
        }

        // The point is used up even without a template, so no two objects share a place.
        listTargetPos.Remove(p);
    }

    private IEnumerator<Wait> CreatingCoins(int coinNumber, float delay)
    {
        // Counted before the wait, so a scene that closes during the delay still pays the full
        // reward.
        pendingRewardCoins += coinNumber;
        yield return Wait.Seconds(delay);
        if (Camera.Main is not Camera camera)
        {
            // The debt stays in pendingRewardCoins and is paid when the controller is destroyed.
            yield break;
        }

        float leftX = camera.ViewportToWorldPoint(new Vector3(0.4f, 0f, 0f)).X;
        float rightX = camera.ViewportToWorldPoint(new Vector3(0.9f, 0f, 0f)).X;
        float y = camera.ViewportToWorldPoint(Vector3.Zero).Y;
        for (int i = 0; i < coinNumber; i++)
        {
            GameRandom.InitState(Time.TickCount);
            float x = GameRandom.Range(leftX, rightX);
            if (coinPrefab is not null)
            {
                GameObject coin = GameObject.Instantiate(coinPrefab, new Vector3(x, y, 0f), 0f);
                coin.GetComponent<CoinController>()?.PlayRewardCoinsEffect();
            }

            // No yield separates this from the payment, so a teardown between frames neither loses
            // a coin nor pays it twice. The coin counts even if no template could show it.
            pendingRewardCoins--;
            CoinWallet.Instance?.AddCoins(1);
            yield return Wait.NextFrame;
        }
    }

    // Coins promised by a reward are the player's even when the scene goes before they were all shown.
    private void CreditUncreatedRewardCoins()
    {
        // If 2 of 5 coins were paid, the other 3 are credited here; zeroing the debt keeps a
        // second call from paying again.
        if (pendingRewardCoins > 0)
        {
            CoinWallet.Instance?.AddCoins(pendingRewardCoins);
            pendingRewardCoins = 0;
        }
    }

    private static Vector2[] BuildRimDirections()
    {
        Vector2 up = Vector2.UnitY;
        Vector2 down = -Vector2.UnitY;
        Vector2 left = -Vector2.UnitX;
        Vector2 right = Vector2.UnitX;
        // Normalized because up + left is about 1.41 long: PrepareGame multiplies by the radius,
        // so longer vectors would land outside the rim. Equal lengths also let the sums below fall
        // exactly halfway, giving steps of 22.5 degrees.
        Vector2 ul = Vector2.Normalize(up + left);
        Vector2 ur = Vector2.Normalize(up + right);
        Vector2 dl = Vector2.Normalize(down + left);
        Vector2 dr = Vector2.Normalize(down + right);
        return
        [
            up, down, left, right, ul, ur, dl, dr,
            Vector2.Normalize(left + ul), Vector2.Normalize(up + ul),
            Vector2.Normalize(right + ur), Vector2.Normalize(up + ur),
            Vector2.Normalize(left + dl), Vector2.Normalize(down + dl),
            Vector2.Normalize(right + dr), Vector2.Normalize(down + dr),
        ];
    }
}
